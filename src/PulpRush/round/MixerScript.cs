using System.Numerics;
using PulpRush.Engine;
using PulpRush.Engine.Animation;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Physics;
using PulpRush.Engine.Rendering;
using PulpRush.State;
using PulpRush.Layouts;

namespace PulpRush.Round;

/// <summary>
/// The mixer at the bottom of the screen: it drives the waves of a level. It clones a fruit container, lights one
/// slot per cut fruit half that falls into it, and once every sliceable object of the wave has arrived it completes
/// a cocktail: the completion sound plays, throws pause for 0.8 s, then the drink shows and a new container
/// replaces the wave (only while a round is still in progress).
/// Layout: a trigger collider, an animator with the trigger "FruitHit" and the completion sound on this object;
/// child 0 holds the slots (one sprite each); the drink is the first child of this object's parent.
/// </summary>
public sealed class MixerScript : Behaviour
{
    /// <summary>Where the juice splashes of counted and uncounted halves are shown, and how long they last.</summary>
    private static readonly Vector3 CountedSplash = new(-1.8f, -1.8f, 0);
    private static readonly Vector3 ExtraSplash = new(-1.8f, -1.6f, 0);
    private const float SplashLife = 1f;
    private const float PieceLife = 0.02f;
    private const float CompletionPause = 0.8f;
    private static readonly Vector3 ContainerPosition = new(0, 1.8f, 0);

    /// <summary>Pieces received since the current wave began; also the next slot to light.</summary>
    public int FruitCount;

    /// <summary>The round controller, owner of the container templates and of the current container.</summary>
    public GameManager? gm;

    /// <summary>The last rotating container template drawn.</summary>
    public int indexOldShape;

    public override void Start()
    {
        HideSlots();
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var piece = other.gameObject;
        bool cutted = piece.CompareTag("Cutted");
        if (!cutted && !piece.CompareTag("CuttedExtra")) return;
        // A piece is received once, even if it brushes another of the mixer's triggers before it goes.
        other.enabled = false;
        if (cutted && !FromAnotherWave(piece)) CountedPiece(piece);
        else ExtraPiece(piece);
    }

    private void CountedPiece(GameObject piece)
    {
        var slot = Slot(FruitCount);
        slot?.SetActive(true);

        if (piece.transform.childCount > FruitLayout.HalfJuice)
        {
            var juice = piece.transform.GetChild(FruitLayout.HalfJuice).gameObject;
            var slotSprite = slot?.GetComponent<SpriteRenderer>();
            var emitter = juice.GetComponent<ParticleSystem>();
            if (slotSprite != null && emitter != null) slotSprite.color = emitter.startColor;
            Splash(juice, CountedSplash);
            GetComponent<Animator>()?.SetTrigger("FruitHit");
        }
        Destroy(piece, PieceLife);

        FruitCount++;
        // A wave that has counted no fruit yet (its spawn points start on the next frame) is never complete: a
        // stray piece arriving in that frame must not end a wave nobody has played.
        if (Modules.TotalFruit > 0 && FruitCount >= Modules.TotalFruit)
        {
            var knife = KnifeScript.Find(Scene);
            if (knife != null) knife.cantPlay = true;
            if (PlayerPrefs.SoundOn()) GetComponent<AudioSource>()?.Play();
            FruitCount = 0;
            Invoke(nameof(FruitDesIns), CompletionPause);
        }
    }

    // A half still falling from a wave that was replaced or cleared must not count towards the wave on the field.
    private bool FromAnotherWave(GameObject piece)
    {
        var cut = piece.GetComponent<FruitCutted>();
        return cut?.wave != null && gm != null && cut.wave != gm.activeFruitCont;
    }

    private void ExtraPiece(GameObject piece)
    {
        if (piece.transform.childCount > FruitLayout.HalfJuice) Splash(piece.transform.GetChild(FruitLayout.HalfJuice).gameObject, ExtraSplash);
        Destroy(piece, PieceLife);
    }

    /// <summary>Shows the juice effect at the mixer and lets it outlive the piece it came with.</summary>
    private void Splash(GameObject juice, Vector3 at)
    {
        juice.SetActive(true);
        juice.transform.SetParent(null, true);
        juice.transform.position = at;
        juice.transform.rotation = Quaternion.Identity;
        Destroy(juice, SplashLife);
    }

    /// <summary>The end of the completion pause: throws are allowed again and, while the round goes on, the drink
    /// shows and the next wave comes.</summary>
    public void FruitDesIns()
    {
        var knife = KnifeScript.Find(Scene);
        if (knife != null) knife.cantPlay = false;

        if (MainCamera.FindAnimator(Scene)?.GetInteger("Playable") != 1) return;
        InsFruitCon();
        var parent = transform.parent;
        if (parent != null && parent.childCount > MixerLayout.StandDrink) parent.GetChild(MixerLayout.StandDrink).gameObject.SetActive(true);
        HideSlots();
    }

    /// <summary>
    /// Replaces the current container by a fresh one: one time in five a toss container, otherwise a rotating one
    /// (from level 100 on the previous shape comes back two times in three). The last template of either list is
    /// never drawn. The new container's spawn points count their fruit into <see cref="Modules.TotalFruit"/>.
    /// </summary>
    public void InsFruitCon()
    {
        if (gm == null) return;
        if (gm.activeFruitCont != null) Destroy(gm.activeFruitCont);

        var toss = gm.FruitStorageToss;
        var rotate = gm.FruitStorageRotate;
        bool useToss = Random.Range(0, 5) == 0;
        // A level with containers of one kind only uses that kind for every wave.
        if (useToss && toss.Count == 0) useToss = false;
        else if (!useToss && rotate.Count == 0) useToss = true;

        GameObject? template = null;
        if (useToss)
        {
            if (toss.Count > 0) template = toss[Random.Range(0, Math.Max(toss.Count - 1, 1))];
        }
        else
        {
            bool repeat = PlayerPrefs.GetInt(PrefKeys.LevCount) >= 100 && Random.Range(0, 3) != 0
                && indexOldShape >= 0 && indexOldShape < rotate.Count;
            if (!repeat) indexOldShape = Random.Range(0, Math.Max(rotate.Count - 1, 1));
            template = rotate[indexOldShape];
        }

        if (template != null)
        {
            var container = Instantiate(template, ContainerPosition, Quaternion.Identity);
            container.SetActive(true);
            gm.activeFruitCont = container;
        }
        else gm.activeFruitCont = null;
        Modules.TotalFruit = 0;
    }

    /// <summary>Removes the current wave and clears the mixer.</summary>
    public void DesFruitCon()
    {
        FruitCount = 0;
        if (gm?.activeFruitCont != null) Destroy(gm.activeFruitCont);
        Modules.TotalFruit = 0;
        HideSlots();
    }

    private GameObject? Slot(int index)
    {
        if (transform.childCount <= MixerLayout.Slots) return null;
        var slots = transform.GetChild(MixerLayout.Slots);
        return index >= 0 && index < slots.childCount ? slots.GetChild(index).gameObject : null;
    }

    private void HideSlots()
    {
        if (transform.childCount <= MixerLayout.Slots) return;
        var slots = transform.GetChild(MixerLayout.Slots);
        for (int i = 0; i < slots.childCount; i++) slots.GetChild(i).gameObject.SetActive(false);
    }
}
