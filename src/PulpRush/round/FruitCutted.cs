using PulpRush.Engine;
using PulpRush.Engine.Physics;

namespace PulpRush.Round;

/// <summary>On each cut half of a fruit: shortly after the cut the half becomes a solid falling body on the
/// layer whose guides lead it into the mixer.</summary>
public sealed class FruitCutted : Behaviour
{
    internal const int MixerLayer = 8;
    private const float Delay = 0.2f;

    /// <summary>The wave container the half was cut from (the top of its tree when it is first shown, before the
    /// cut sets it loose); the mixer counts only halves of the wave on the field.</summary>
    public GameObject? wave;

    public override void OnEnable()
    {
        if (wave != null || transform.parent == null) return;
        var t = transform;
        while (t.parent != null) t = t.parent;
        wave = t.gameObject;
    }

    // A half starts when it is first shown, which is the moment its fruit is cut.
    public override void Start() => Invoke(nameof(MoveToMixer), Delay);

    public void MoveToMixer()
    {
        gameObject.layer = MixerLayer;
        var body = GetComponent<Rigidbody2D>();
        if (body != null) body.drag = 0;
        var shape = GetComponent<Collider2D>();
        if (shape != null) shape.isTrigger = false;
    }
}
