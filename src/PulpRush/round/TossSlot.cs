using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Physics;

namespace PulpRush.Round;

/// <summary>
/// On a toss slot that is also the slot's spawn point (its <see cref="RandomFruits"/> comes first on the object):
/// once the piece is cloned it rides the slot's toss animation. The piece sits on the slot's origin as a kinematic
/// body, its hinge is switched off and its rope removed, so a cut or blown-up piece leaves no child behind and
/// the toss controller sees the slot as emptied.
/// </summary>
public sealed class TossSlot : Behaviour
{
    public const string RopeName = "Rope";

    public override void Start()
    {
        if (transform.childCount == 0) return;
        var piece = transform.GetChild(0);
        piece.localPosition = Vector3.Zero;
        piece.localRotation = Quaternion.Identity;
        var hinge = piece.gameObject.GetComponent<HingeJoint2D>();
        if (hinge != null) hinge.enabled = false;
        var body = piece.gameObject.GetComponent<Rigidbody2D>();
        if (body != null) body.bodyType = RigidbodyType2D.Kinematic;
        var rope = piece.Find(RopeName);
        if (rope != null) Destroy(rope.gameObject);
    }
}
