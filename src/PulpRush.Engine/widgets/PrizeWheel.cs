using System.Numerics;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;

namespace PulpRush.Engine.Widgets;

/// <summary>
/// A prize wheel on a canvas: <see cref="pieces"/> laid out round a <see cref="rotor"/> that turns clockwise under a
/// fixed pointer at the top. <see cref="Spin"/> draws the winning piece first, every piece equally likely, from the
/// engine's random source, then turns the rotor several whole turns plus the way to a spot inside that piece, easing
/// out so it slows like a real wheel, and stops there exactly. <see cref="onSpinEnd"/> gets the piece under the pointer.
/// <para>Geometry: piece i's centre sits <see cref="PieceAngle"/>(i) degrees counter-clockwise from the pointer on
/// the rotor, so piece i is under the pointer when the rotor's angle is −i × <see cref="PieceSpan"/> (mod 360).
/// Each time the boundary between two pieces passes the pointer the wheel raises <see cref="onTick"/> once and kicks
/// the <see cref="pointer"/>.</para>
/// </summary>
public sealed class PrizeWheel : Behaviour
{
    /// <summary>The pieces, in order counter-clockwise from the pointer.</summary>
    public List<WheelPiece> pieces = new();

    /// <summary>What turns (the disc with the piece views on it); the wheel's own object when null.</summary>
    public Transform? rotor;

    /// <summary>The flapper at the top; it flicks aside as each piece passes it. Optional.</summary>
    public Transform? pointer;

    /// <summary>Seconds from the start of a spin to the stop.</summary>
    public float spinDuration = 4.5f;

    /// <summary>Whole turns made before the last stretch to the winning piece (drawn between both, included).</summary>
    public int minTurns = 4;

    public int maxTurns = 6;

    /// <summary>How far from the piece's centre the stop may land, as a share of half a piece (0 = dead centre).</summary>
    public float landingSpread = 0.7f;

    /// <summary>Degrees the pointer flicks at each tick.</summary>
    public float pointerKick = 18f;

    // Piece views made by BuildPieceViews, at these distances from the centre (canvas units).
    public float pictureRadius = 250f;
    public float labelRadius = 150f;
    public Vector2 pictureSize = new(96, 96);
    public Vector2 labelSize = new(190, 70);
    public float labelFontSize = 44f;
    public Color labelColor = Color.white;
    public Color labelOutlineColor = Color.black;
    public float labelOutlineWidth = 4f;

    /// <summary>Called as a spin begins. Set by the game before each spin.</summary>
    public Action? onSpinStart;

    /// <summary>Called once when a spin stops, with the piece under the pointer. Set by the game before each spin.</summary>
    public Action<WheelPiece>? onSpinEnd;

    /// <summary>Raised each time a boundary between two pieces passes the pointer.</summary>
    public UiEvent onTick = new();

    [Setting] private bool viewsBuilt;

    private bool spinning;
    private float elapsed;
    private float startAngle;
    private float endAngle;
    private float angle;
    private int target = -1;
    private long lastEdge;
    private float kick;
    private int ticks;

    /// <summary>True from <see cref="Spin"/> until the stop.</summary>
    public bool isSpinning => spinning;

    /// <summary>Degrees one piece spans.</summary>
    public float PieceSpan => pieces.Count == 0 ? 360f : 360f / pieces.Count;

    /// <summary>The rotor's angle in degrees (counter-clockwise), kept in [0, 360) between spins.</summary>
    public float Angle => angle;

    /// <summary>Piece boundaries that have passed the pointer, over the wheel's life.</summary>
    public int TickCount => ticks;

    /// <summary>The index of the piece the current (or last) spin stops on; −1 before the first spin.</summary>
    public int TargetIndex => target;

    /// <summary>The index of the piece under the pointer at the rotor's present angle.</summary>
    public int PieceUnderPointer => pieces.Count == 0 ? -1 : PieceAt(angle);

    /// <summary>Degrees counter-clockwise from the pointer at which piece <paramref name="index"/>'s centre sits on the rotor.</summary>
    public float PieceAngle(int index) => index * PieceSpan;

    private Transform Rotor => rotor ?? transform;

    public override void Awake()
    {
        angle = MathUtil.Wrap(Rotor.localEulerAngles.Z);
        lastEdge = Edge(angle);
        if (!viewsBuilt) BuildPieceViews();
    }

    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        onTick = UiEvent.CopyOf(((PrizeWheel)source).onTick);
    }

    /// <summary>Starts a spin; false (and nothing changes) while one runs or when the wheel has no pieces.</summary>
    public bool Spin()
    {
        if (spinning || pieces.Count == 0) return false;
        int n = pieces.Count;
        float span = PieceSpan;
        target = Random.Range(0, n);
        float offset = Random.Range(-0.5f, 0.5f) * span * MathUtil.Clamp01(landingSpread);
        int turns = Random.Range(Math.Min(minTurns, maxTurns), Math.Max(minTurns, maxTurns) + 1);
        float stop = MathUtil.Wrap(-target * span + offset);
        startAngle = angle;
        float way = MathUtil.Wrap(startAngle - stop);
        endAngle = startAngle - way - 360f * Math.Max(turns, 0);
        elapsed = 0f;
        spinning = true;
        onSpinStart?.Invoke();
        if (spinDuration <= 0f) Finish();
        return true;
    }

    public override void Update()
    {
        if (kick > 0f)
        {
            kick = MathF.Max(0f, kick - Time.deltaTime * pointerKick * 8f);
            ApplyPointer();
        }
        if (!spinning) return;
        elapsed += Time.deltaTime;
        if (elapsed >= spinDuration)
        {
            Finish();
            return;
        }
        float p = elapsed / spinDuration;
        float q = 1f - p;
        SetAngle(MathUtil.Lerp(startAngle, endAngle, 1f - q * q * q * q));
    }

    /// <summary>Hidden mid-spin, the wheel holds still and goes on turning when shown again, so no stop is lost.</summary>
    public override void OnDisable()
    {
        kick = 0f;
        ApplyPointer();
    }

    private void Finish()
    {
        SetAngle(endAngle);
        spinning = false;
        angle = MathUtil.Wrap(angle);
        lastEdge = Edge(angle);
        ApplyRotor();
        var piece = pieces[PieceAt(angle)];
        onSpinEnd?.Invoke(piece);
    }

    private void SetAngle(float a)
    {
        angle = a;
        ApplyRotor();
        long edge = Edge(a);
        if (edge == lastEdge) return;
        ticks += (int)Math.Abs(edge - lastEdge);
        lastEdge = edge;
        kick = pointerKick;
        ApplyPointer();
        onTick.Invoke();
    }

    private void ApplyRotor() => Rotor.localEulerAngles = new Vector3(0, 0, MathUtil.Wrap(angle));

    private void ApplyPointer()
    {
        if (pointer != null) pointer.localEulerAngles = new Vector3(0, 0, kick);
    }

    /// <summary>Boundaries passed from angle 0 to <paramref name="a"/> turning clockwise (an unwrapped piece count).</summary>
    private long Edge(float a) => (long)MathF.Floor((-a + PieceSpan * 0.5f) / PieceSpan);

    private int PieceAt(float a)
    {
        int n = pieces.Count;
        return (int)(((Edge(a) % n) + n) % n);
    }

    /// <summary>Lays out one view per piece on the rotor: its picture near the rim and its label nearer the centre,
    /// both upright along the piece's radius. Called on wake unless views were already made.</summary>
    public void BuildPieceViews()
    {
        viewsBuilt = true;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var holder = new GameObject("Piece" + i);
            holder.transform.SetParent(Rotor, false);
            holder.AddComponent<RectTransform>().sizeDelta = Vector2.Zero;
            holder.transform.localEulerAngles = new Vector3(0, 0, PieceAngle(i));
            if (piece.picture != null)
            {
                var pic = Child(holder, "Picture", pictureSize, pictureRadius).AddComponent<Image>();
                pic.sprite = piece.picture;
                pic.preserveAspect = true;
                pic.raycastTarget = false;
            }
            if (piece.label.Length > 0)
            {
                var text = Child(holder, "Label", labelSize, labelRadius).AddComponent<Text>();
                text.text = piece.label;
                text.fontSize = labelFontSize;
                text.color = labelColor;
                text.outlineColor = labelOutlineColor;
                text.outlineWidth = labelOutlineWidth;
            }
        }
    }

    private static GameObject Child(GameObject holder, string name, Vector2 size, float radius)
    {
        var go = new GameObject(name);
        go.transform.SetParent(holder.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = new Vector2(0, radius);
        return go;
    }
}
