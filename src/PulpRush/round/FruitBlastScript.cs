using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Round;

/// <summary>
/// On every sliceable object, fruit and bomb alike. While waiting it swings on its hinge, either at a random
/// constant motor speed or sweeping one of its motor-speed curves back and forth. When a knife that can still slice
/// passes through, a bomb explodes and stops the knife slicing; a fruit scores k × <see cref="xScore"/> × the boost
/// (k counting this throw's fruit), shows "+score", grows the level bar by its weight and flings its halves apart.
/// Children of a fruit: 0 the slice effect, 1 and 2 the halves, 3 the score label holder (its child 0 the label).
/// </summary>
public sealed class FruitBlastScript : Behaviour
{
    public int xScore = 1;
    public HingeJoint2D? hinge;
    public JointMotor2D mot;
    /// <summary>The round's owner, handed in by the scene build; every clone of the template shares it.</summary>
    public RoundState round = new();
    public List<AnimationCurve> animationCurves = new();
    public bool useCurves;
    public int indexCurves;
    public int dauCurves = 1;
    public float timeCurves;
    public int speedCurves;
    public int typeSpin;

    public override void Start()
    {
        hinge = GetComponent<HingeJoint2D>();
        if (hinge != null) mot = hinge.motor;
        typeSpin = 0;
        if (animationCurves != null && animationCurves.Count > 0) typeSpin = Random.Range(0, 2);
        if (typeSpin == 1)
        {
            useCurves = true;
            timeCurves = 0;
            speedCurves = Random.Range(300, 500);
            indexCurves = Random.Range(0, animationCurves!.Count);
        }
        else
        {
            useCurves = false;
            // Drawn downwards from 100 (included) to −100 (excluded): −99 to 100.
            mot.motorSpeed = Random.Range(100, -100);
            if (hinge != null) hinge.motor = mot;
        }
    }

    public override void Update()
    {
        if (!useCurves || hinge == null) return;
        mot = MotorSweep.Step(hinge, animationCurves[indexCurves], Time.deltaTime, ref timeCurves, ref dauCurves, speedCurves);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag != "Knife") return;
        var knife = other.gameObject.GetComponent<KnifeScript>();
        if (knife == null || !knife.canSlash) return;

        var ownTag = gameObject.tag;
        if (ownTag == "Boom" || ownTag == "BoomGold")
        {
            // A bomb without contents has nothing to blow up; it is never scored as a fruit.
            if (transform.childCount > 0) Explode(knife);
            return;
        }
        Slice(knife);
    }

    private void Explode(KnifeScript knife)
    {
        if (Modules.effectExlosion != null)
        {
            var blast = Instantiate(Modules.effectExlosion, transform.position, Quaternion.Identity);
            blast.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
            Destroy(blast, 3f);
        }
        for (int i = transform.childCount - 1; i >= 0; i--) Destroy(transform.GetChild(i).gameObject);
        knife.canSlash = false;
    }

    private void Slice(KnifeScript knife)
    {
        knife.FruitsDes++;
        int s = round.Slice(knife.FruitsDes, xScore, fillsBar: PlayerPrefs.GetInt(PrefKeys.endless) == 0, PlayerPrefs.GetInt(PrefKeys.LevCount));

        var t = transform;
        int n = t.childCount;
        var effect = n > FruitLayout.Splash ? t.GetChild(FruitLayout.Splash) : null;
        var first = n > FruitLayout.FirstHalf ? t.GetChild(FruitLayout.FirstHalf) : null;
        var second = n > FruitLayout.SecondHalf ? t.GetChild(FruitLayout.SecondHalf) : null;
        var label = n > FruitLayout.ScoreLabel ? t.GetChild(FruitLayout.ScoreLabel) : null;

        var text = label != null && label.childCount > FruitLayout.ScoreText ? label.GetChild(FruitLayout.ScoreText).gameObject.GetComponent<TextMesh>() : null;
        if (text != null) text.text = "+" + s;

        effect?.gameObject.SetActive(true);
        first?.gameObject.SetActive(true);
        second?.gameObject.SetActive(true);
        label?.gameObject.SetActive(true);
        if (effect != null) Destroy(effect.gameObject, 2f);
        if (label != null) Destroy(label.gameObject, 2f);

        var a = first?.gameObject.GetComponent<Rigidbody2D>();
        var b = second?.gameObject.GetComponent<Rigidbody2D>();
        a?.AddForce(new Vector2(0, 200f));
        b?.AddForce(new Vector2(0, 200f));
        a?.AddForce(new Vector2(500f, 0));
        b?.AddForce(new Vector2(-500f, 0));
        a?.AddTorque(Random.Range(-500, 500));
        b?.AddTorque(Random.Range(-500, 500));

        // Upright and loose: the pieces live on by themselves once the fruit is cut.
        if (effect != null) effect.rotation = Quaternion.Identity;
        if (first != null) first.rotation = Quaternion.Identity;
        if (second != null) second.rotation = Quaternion.Identity;
        if (label != null) label.rotation = Quaternion.Identity;
        label?.SetParent(null, true);
        second?.SetParent(null, true);
        first?.SetParent(null, true);
        effect?.SetParent(null, true);
    }
}
