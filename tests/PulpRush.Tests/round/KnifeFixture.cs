using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.Layouts;

namespace PulpRush.Tests.Round;

/// <summary>
/// The level scene with a still knife and an empty field: tests hang their own pieces in the knife's path on fixed
/// pins, start the round and throw through the real input path.
/// </summary>
internal sealed class KnifeFixture
{
    /// <summary>A point at the bottom of the screen where no UI takes the tap.</summary>
    public static readonly Vector2 FreeScreenPoint = new(540, 1560);

    public KnifeFixture(int seed = 1, int endless = 0, int vibrateSwitch = 0, Action<Engine.Prefs.PlayerPrefs>? before = null)
    {
        Level = new LevelFixture(seed, before: p =>
        {
            p.SetInt("endless", endless);
            p.SetInt("VIBRATE_IS_ON", vibrateSwitch);
            before?.Invoke(p);
        });
        Host.Step();
        HoldStill(Level.Knife);
    }

    public LevelFixture Level { get; }

    public Engine.Hosting.HeadlessHost Host => Level.Host;

    public GameManager Gm => Level.Gm;

    /// <summary>The knife waiting for the next tap.</summary>
    public KnifeScript Waiting => KnifeScript.Find(Level.Scene)!;

    /// <summary>First tap of a round, then the wave the round brought is taken off the field.</summary>
    public void StartRound()
    {
        Host.TapCanvasAndStep(FreeScreenPoint);
        ClearField();
    }

    /// <summary>Removes every wave container and every loose piece from the field.</summary>
    public void ClearField()
    {
        if (Gm.activeFruitCont != null) Level.Scene.Destroy(Gm.activeFruitCont);
        foreach (var root in Level.Scene.RootObjects.ToArray())
            if (root.GetComponentInChildren<FruitBlastScript>() != null) Level.Scene.Destroy(root);
        Host.Step();
        HoldStill(Waiting);
    }

    /// <summary>Hangs a copy of a template on a fixed pin with its centre at (0, y); its hinge motor is off so it
    /// stays in the knife's path.</summary>
    public GameObject Hang(GameObject template, float y)
    {
        var piece = Level.Scene.Instantiate(template, new Vector3(0, y, 0), Quaternion.Identity);
        piece.GetComponent<HingeJoint2D>()!.useMotor = false;
        return piece;
    }

    public GameObject HangFruit(int index, float y) => Hang(Gm.listFriuts[index], y);

    /// <summary>Throws the waiting knife with a pointer tap and lets the flight play out.</summary>
    public void Throw(float seconds = 1f)
    {
        HoldStill(Waiting);
        Host.TapCanvasAndStep(FreeScreenPoint);
        Host.StepSeconds(seconds);
    }

    public static TextMesh LabelOf(GameObject fruit) =>
        fruit.transform.GetChild(FruitLayout.ScoreLabel).GetChild(FruitLayout.ScoreText).gameObject.GetComponent<TextMesh>()!;

    public string BannerText => Banner.GetComponent<PulpRush.Menus.AutoDeactive>()!.textShow!.text;

    public GameObject Banner => Level.Knife.Vignette!;

    private static void HoldStill(KnifeScript knife)
    {
        var sway = knife.GetComponent<TrignometricMovement>();
        if (sway != null) sway.enabled = false;
        knife.transform.localPosition = KnifeScript.RestPosition;
    }
}
