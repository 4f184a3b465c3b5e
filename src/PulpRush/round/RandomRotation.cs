using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Physics;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>
/// A wheel turned by its hinge motor; its children carry the hanging fruit. Shortly after start the wheel either
/// follows one of its motor-speed curves, swept forward and backward for good, or runs at a random constant speed
/// that it redraws every 2.2 to 7.2 s. From level 50 on two wheels in three with curves follow a curve, below it
/// one in two.
/// </summary>
public sealed class RandomRotation : Behaviour
{
    /// <summary>Replacement speeds (degrees per second) for a drawn speed slower than 100 either way.</summary>
    public float[] RotSpeed = Array.Empty<float>();

    /// <summary>Motor-speed curves; may be empty.</summary>
    public List<AnimationCurve> animationCurves = new();

    internal HingeJoint2D? hinge;
    internal JointMotor2D mot;
    internal bool useCurves;
    internal int indexCurves;
    internal int dauCurves = 1;
    internal float timeCurves;
    internal int speedCurves;
    internal int typeSpin;

    /// <summary>How many constant-speed draws the wheel has made (read by tests).</summary>
    internal int speedDraws;

    public override void Start()
    {
        hinge = GetComponent<HingeJoint2D>();
        Invoke(nameof(CreateSpin), 0.1f);
    }

    public void CreateSpin()
    {
        // Each fruit holder's hanging piece swings from the wheel's body.
        var body = GetComponent<Rigidbody2D>();
        for (int i = 0; i < transform.childCount; i++)
        {
            var holder = transform.GetChild(i);
            if (holder.childCount == 0) continue;
            var joint = holder.GetChild(0).GetComponent<HingeJoint2D>();
            if (joint != null) joint.connectedBody = body;
        }

        typeSpin = 0;
        if (animationCurves != null && animationCurves.Count > 0)
        {
            int kinds = PlayerPrefs.GetInt(PrefKeys.LevCount) >= 50 ? 3 : 2;
            typeSpin = Random.Range(0, kinds);
            if (typeSpin != 0)
            {
                useCurves = true;
                timeCurves = 0;
                speedCurves = Random.Range(300, 500);
                indexCurves = Random.Range(0, animationCurves.Count);
                return;
            }
        }
        useCurves = false;
        RanAng();
    }

    public void RanAng()
    {
        if (hinge == null) return;
        mot = hinge.motor;
        // Drawn downwards from 300 (included) to −300 (excluded): −299 to 300.
        mot.motorSpeed = ChooseSpeed(Random.Range(300, -300), RotSpeed, Random);
        hinge.motor = mot;
        speedDraws++;
        Invokes();
    }

    public void Invokes() => Invoke(nameof(RanAng), Random.Range(2.2f, 7.2f));

    /// <summary>A drawn speed from −100 to 100 is swapped for a random replacement speed; with none to pick from
    /// the drawn speed stands.</summary>
    internal static float ChooseSpeed(int drawn, float[]? replacements, RandomSource random)
    {
        if (drawn >= -100 && drawn <= 100 && replacements != null && replacements.Length > 0)
            return replacements[random.Range(0, replacements.Length)];
        return drawn;
    }

    public override void Update()
    {
        if (!useCurves || hinge == null) return;
        mot = MotorSweep.Step(hinge, animationCurves[indexCurves], Time.deltaTime, ref timeCurves, ref dauCurves, speedCurves);
    }
}
