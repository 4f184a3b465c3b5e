using System.Numerics;
using PulpRush.Art;
using PulpRush.Content;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.Menus;
using PulpRush.Round;
using PulpRush.Sound;

namespace PulpRush.Scenes;

/// <summary>
/// Templates (objects in no scene) of the things a knife meets: fruit, the key, bombs and the bomb's explosion. A fruit
/// hangs on a short rope from its hinge pin: the template's origin sits <see cref="RopeLength"/> below the pin, so
/// a holder that clones it at its own origin gets the pin where the holder is.
/// Children of a fruit: 0 the juice splash, 1 and 2 the halves ("Cutted" counted by the mixer, "CuttedExtra" not),
/// 3 the "+score" label holder, 4 the rope.
/// </summary>
public static class FruitTemplates
{
    /// <summary>Distance from the hinge pin down to the fruit's centre.</summary>
    public const float RopeLength = 0.75f;

    /// <summary>Radius of a cut half's collider.</summary>
    public const float HalfRadius = 0.3f;

    public const int FruitOrder = 20;
    public const int HalfOrder = 22;
    public const int LabelOrder = 60;

    /// <summary>A fruit of <paramref name="kind"/>, wearing <paramref name="art"/>; its weight is its score factor and
    /// bar weight.</summary>
    public static GameObject Fruit(FruitKind kind, FruitArt art, AudioClip slice) =>
        Sliceable("Fruit" + kind.Name, "Fruits", art, slice, kind.Weight, 0.46f);

    /// <summary>
    /// The key: hangs and slices like a fruit (its halves go to the mixer, so a wave holding it completes), is
    /// tagged "key" so the knife counts it, plays the pickup sound and keeps a single key visible at a time.
    /// </summary>
    public static GameObject Key(FruitArt art, AudioClip pickup)
    {
        var key = Sliceable("Key", "key", art, pickup, 1, 0.44f);
        key.AddComponent<KeyBehaviour>();
        return key;
    }

    private static GameObject Sliceable(string name, string tag, FruitArt art, AudioClip sound, int xScore, float radius)
    {
        var fruit = HangingPiece(name, tag, art.Whole, radius);
        fruit.AddComponent<AudioSource>().clip = sound;
        var blast = fruit.AddComponent<FruitBlastScript>();
        blast.xScore = xScore;
        blast.animationCurves.Add(FruitContainers.SwingCurve());

        var juice = UiKit.C(art.Juice);
        Splash(fruit.transform, juice);
        Half(fruit.transform, "Cutted", art.HalfLeft, juice, -0.12f);
        Half(fruit.transform, "CuttedExtra", art.HalfRight, juice, 0.12f);
        ScoreLabel(fruit.transform);
        Rope(fruit.transform);
        return fruit;
    }

    /// <summary>A bomb of <paramref name="kind"/>, named and tagged after it: "Boom" (black) or "BoomGold" (gold, which
    /// also shrinks the level bar's target). Its contents (fuse sparks and rope) are what the explosion destroys.</summary>
    public static GameObject Bomb(BombKind kind, Picture picture)
    {
        var art = GameArt.Shared;
        var bomb = HangingPiece(kind.Name, kind.Name, picture, 0.42f);
        bomb.AddComponent<FruitBlastScript>().animationCurves.Add(FruitContainers.SwingCurve());

        var sparks = Particles(bomb.transform, "Fuse", art.ExplosionSpark, Color.FromBytes(255, 214, 90), FruitOrder + 1);
        sparks.transform.localPosition = new Vector3(0.42f, 0.5f, 0);
        sparks.startColorB = Color.FromBytes(255, 120, 40);
        sparks.loop = true;
        sparks.burstCount = 0;
        sparks.rateOverTime = 24;
        sparks.startSizeMin = 0.08f;
        sparks.startSizeMax = 0.2f;
        sparks.startSpeedMin = 0.6f;
        sparks.startSpeedMax = 1.6f;
        sparks.startLifetimeMin = 0.2f;
        sparks.startLifetimeMax = 0.45f;
        sparks.sizeOverLifetimeEnd = 0.2f;
        sparks.simulationSpaceWorld = true;
        Rope(bomb.transform);
        // The bomb mark: the same shape on every bomb, for players who do not tell bombs by colour (shown by the setting).
        var mark = Sprite(bomb.transform, "Mark", BombPainter.Mark, FruitOrder + 2);
        mark.transform.localPosition = new Vector3(-0.06f, -0.12f, 0);
        bomb.AddComponent<BombMark>().mark = mark.gameObject;
        mark.gameObject.SetActive(false);
        return bomb;
    }

    /// <summary>The explosion a bomb leaves: a flash, a cartoon burst, smoke and sparks, and its bang.</summary>
    public static GameObject Explosion()
    {
        var art = GameArt.Shared;
        var root = new GameObject("Explosion");
        var bang = root.AddComponent<AudioSource>();
        bang.clip = SoundBank.Shared.BombExplosion;
        bang.playOnAwake = true;

        var flash = Sprite(root.transform, "Flash", art.ExplosionFlash, 40);
        root.AddComponent<ReducedMotionHide>().flashes.Add(flash);
        Sprite(root.transform, "Burst", art.ExplosionBurst, 41);
        var animator = root.AddComponent<Animator>();
        var c = new AnimatorController();
        c.BaseLayer.AddState("Blast", new AnimationClip("Blast", 0.7f)
            .Scale("Flash", (0f, 1.2f), (0.12f, 3.2f), (0.5f, 3.6f))
            .Alpha("Flash", (0f, 1f), (0.12f, 0.9f), (0.5f, 0f))
            .Scale("Burst", (0f, 0.6f), (0.1f, 2.4f), (0.18f, 2.1f), (0.45f, 2.2f))
            .Alpha("Burst", (0f, 1f), (0.3f, 1f), (0.55f, 0f))
            .RotationZ("Burst", (0f, -10f), (0.55f, 12f)));
        animator.controller = c;

        var smoke = Particles(root.transform, "Smoke", art.ExplosionSmoke, Color.FromBytes(90, 80, 90), 39);
        smoke.startColorB = Color.FromBytes(160, 150, 150);
        smoke.burstCount = 10;
        smoke.startSizeMin = 0.7f;
        smoke.startSizeMax = 1.4f;
        smoke.startSpeedMin = 0.8f;
        smoke.startSpeedMax = 2.2f;
        smoke.startLifetimeMin = 0.8f;
        smoke.startLifetimeMax = 1.4f;
        smoke.sizeOverLifetimeEnd = 1.8f;
        smoke.drag = 2f;
        smoke.gravity = -0.8f;

        var sparks = Particles(root.transform, "Sparks", art.ExplosionSpark, Color.FromBytes(255, 230, 120), 42);
        sparks.startColorB = Color.FromBytes(255, 120, 30);
        sparks.burstCount = 26;
        sparks.startSizeMin = 0.15f;
        sparks.startSizeMax = 0.4f;
        sparks.startSpeedMin = 4f;
        sparks.startSpeedMax = 9f;
        sparks.startLifetimeMin = 0.3f;
        sparks.startLifetimeMax = 0.7f;
        sparks.drag = 3f;
        sparks.gravity = 4f;
        sparks.sizeOverLifetimeEnd = 0.3f;
        return root;
    }

    /// <summary>A piece that hangs <see cref="RopeLength"/> below its hinge pin: its picture, its trigger circle of
    /// <paramref name="radius"/> and the hinge whose motor swings it.</summary>
    private static GameObject HangingPiece(string name, string tag, Picture picture, float radius)
    {
        var piece = new GameObject(name) { tag = tag };
        piece.transform.localPosition = new Vector3(0, -RopeLength, 0);
        var sprite = piece.AddComponent<SpriteRenderer>();
        sprite.sprite = picture;
        sprite.sortingOrder = FruitOrder;
        var collider = piece.AddComponent<CircleCollider2D>();
        collider.radius = radius;
        collider.isTrigger = true;
        var body = piece.AddComponent<Rigidbody2D>();
        body.mass = 1f;
        body.angularDrag = 0.5f;
        var hinge = piece.AddComponent<HingeJoint2D>();
        hinge.anchor = new Vector2(0, RopeLength);
        hinge.useMotor = true;
        hinge.motor = new JointMotor2D(0, 100000f);
        return piece;
    }

    /// <summary>Child 0: juice drops flying out of the cut, and a splat that fades where the fruit was.</summary>
    private static void Splash(Transform fruit, Color juice)
    {
        var art = GameArt.Shared;
        var drops = Particles(fruit, "Splash", art.JuiceDrop, juice, HalfOrder + 1);
        var splash = drops.gameObject;
        drops.burstCount = 18;
        drops.startSizeMin = 0.12f;
        drops.startSizeMax = 0.3f;
        drops.startSpeedMin = 2.5f;
        drops.startSpeedMax = 6f;
        drops.startLifetimeMin = 0.45f;
        drops.startLifetimeMax = 0.8f;
        drops.gravity = 9f;
        drops.drag = 1f;
        drops.sizeOverLifetimeEnd = 0.5f;

        var splat = new GameObject("Splat");
        splat.transform.SetParent(splash.transform, false);
        var sprite = splat.AddComponent<SpriteRenderer>();
        sprite.sprite = art.JuiceSplats[fruit.gameObject.name.Length % art.JuiceSplats.Count];
        sprite.color = juice;
        sprite.sortingOrder = FruitOrder - 1;
        var c = new AnimatorController();
        c.BaseLayer.AddState("Splat", new AnimationClip("Splat", 1.6f)
            .Scale("", (0f, 0.3f), (0.1f, 1.25f), (0.2f, 1.1f))
            .Alpha("", (0f, 0.95f), (0.6f, 0.8f), (1.6f, 0f)));
        splat.AddComponent<Animator>().controller = c;
        splash.SetActive(false);
    }

    /// <summary>A half: hidden until the cut, then flung by its own body and, 0.2 s later, a solid body on the
    /// mixer's layer that falls along the guides into the mixer; child 0 is its juice for the mixer.</summary>
    private static void Half(Transform fruit, string tag, Picture picture, Color juice, float x)
    {
        var half = new GameObject(tag == "Cutted" ? "HalfA" : "HalfB") { tag = tag };
        half.transform.SetParent(fruit, false);
        half.transform.localPosition = new Vector3(x, 0, 0);
        var sprite = half.AddComponent<SpriteRenderer>();
        sprite.sprite = picture;
        sprite.sortingOrder = HalfOrder;
        var body = half.AddComponent<Rigidbody2D>();
        body.mass = 2.5f;
        body.drag = 1.5f;
        body.angularDrag = 4f;
        // Once it turns solid (FruitCutted) the half slides down the mixer's guides: no friction, a small bounce.
        var collider = half.AddComponent<CircleCollider2D>();
        collider.radius = HalfRadius;
        collider.isTrigger = true;
        collider.friction = 0f;
        collider.bounciness = 0.15f;
        half.AddComponent<FruitCutted>();

        var juiceFx = Particles(half.transform, "Juice", GameArt.Shared.JuiceDrop, juice, HalfOrder + 2);
        juiceFx.burstCount = 14;
        juiceFx.emitAngle = 90f;
        juiceFx.spread = 120f;
        juiceFx.startSpeedMin = 1.5f;
        juiceFx.startSpeedMax = 3.5f;
        juiceFx.gravity = 7f;
        juiceFx.startSizeMin = 0.12f;
        juiceFx.startSizeMax = 0.26f;
        juiceFx.gameObject.SetActive(false);
        half.SetActive(false);
    }

    /// <summary>Child 3: the "+score" label, which pops up, rises and fades.</summary>
    private static void ScoreLabel(Transform fruit)
    {
        var holder = new GameObject("Score");
        holder.transform.SetParent(fruit, false);
        var labelObject = new GameObject("Label");
        labelObject.transform.SetParent(holder.transform, false);
        var label = labelObject.AddComponent<TextMesh>();
        label.text = "+1";
        label.fontSize = 0.62f;
        label.color = Color.FromBytes(255, 244, 150);
        label.outlineColor = Color.FromBytes(90, 42, 18);
        label.outlineWidth = 5f;
        label.sortingOrder = LabelOrder;
        var c = new AnimatorController();
        c.BaseLayer.AddState("Pop", new AnimationClip("Pop", 1.4f)
            .Scale("", (0f, 0.4f), (0.12f, 1.35f), (0.24f, 1f))
            .Position("Label", (0f, Vector3.Zero), (1.4f, new Vector3(0, 1.1f, 0)))
            .Alpha("Label", (0f, 1f), (0.8f, 1f), (1.4f, 0f)));
        holder.AddComponent<Animator>().controller = c;
        holder.SetActive(false);
    }

    /// <summary>Child 4 of fruit and bombs: the rope from the hinge pin down to the piece.</summary>
    private static void Rope(Transform piece)
    {
        var rope = Sprite(piece, "Rope", GameArt.Shared.Rope, FruitOrder - 2).transform;
        rope.localPosition = new Vector3(0, RopeLength, 0);
        rope.localScale = new Vector3(1, RopeLength - 0.4f, 1);
    }

    private static SpriteRenderer Sprite(Transform parent, string name, Picture picture, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = picture;
        sprite.sortingOrder = order;
        return sprite;
    }

    private static ParticleSystem Particles(Transform parent, string name, Picture picture, Color color, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = picture;
        ps.startColor = color;
        ps.sortingOrder = order;
        return ps;
    }
}
