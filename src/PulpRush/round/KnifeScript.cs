using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.Rendering;

namespace PulpRush.Round;

/// <summary>
/// The knife: it waits at the bottom of the screen and is thrown by a tap. <see cref="Playable"/> tells whether a
/// round is in progress (1 after the first tap of a round).
/// </summary>
public sealed class KnifeScript : Behaviour
{
    public int FruitsDes;
    public bool clicked;
    public Picture? Circle;
    public GameObject? Vignette;
    public Picture[] Knifes = Array.Empty<Picture>();
    public int Playable;
    public bool cantPlay;
    public List<int> codeKnifeRotate = new();
    public GameObject? audioThrow;
    public AudioClip? audioThrowDefault;
    public List<AudioWeapon> listAudioThrow = new();
    public List<AudioWeapon> listAudioIdle = new();
    public bool canSlash = true;
    public bool canCheck = true;

    /// <summary>Begins the game over: throws are blocked from here on. (The panel step follows later.)</summary>
    public void SetGameOver()
    {
        cantPlay = true;
    }
}
