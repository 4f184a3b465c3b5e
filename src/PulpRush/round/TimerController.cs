using PulpRush.Engine;
using PulpRush.Engine.Audio;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Round;

/// <summary>
/// The round's time bar. It drains from <see cref="timeMax"/> seconds, starts the warning sound (this object's
/// sound source) once when <see cref="timePlayAudio"/> seconds remain, and begins the knife's game over when the
/// time is up. Stopping it pauses the warning and remembers where, so a resume carries on from there.
/// </summary>
public sealed class TimerController : Behaviour
{
    public Image? timeProcess;
    public float timeMax = 150f;
    public float timePlayAudio = 10f;
    public float timeRun;
    public bool timeStart;
    public bool playAudio;
    public int timePause;

    /// <summary>(Re)starts the bar with at least <paramref name="percentTime"/> of a full bar: 1 fills it, 0 keeps
    /// the time left, 0.2 tops it up to a fifth. The warning is rearmed and set to its stored position.</summary>
    public void CallStart(float percentTime)
    {
        float left = timeRun / timeMax;
        timeRun = timeMax * (percentTime >= left ? percentTime : left);
        SetFill();
        timeStart = true;
        playAudio = false;
        var warning = GetComponent<AudioSource>();
        if (warning != null) warning.timeSamples = timePause;
    }

    /// <summary>A full bar that waits: the round has not started, so no time may drain (the round's first tap
    /// starts it). The warning is silenced and will play from its start.</summary>
    public void Refill()
    {
        timeStart = false;
        timeRun = timeMax;
        playAudio = false;
        timePause = 0;
        var warning = GetComponent<AudioSource>();
        if (warning != null)
        {
            warning.Stop();
            warning.timeSamples = 0;
        }
        SetFill();
    }

    /// <summary>Stops the bar; a playing warning is paused and its position kept for the next start.</summary>
    public void StopProcess()
    {
        timeStart = false;
        var warning = GetComponent<AudioSource>();
        if (warning != null && warning.isPlaying)
        {
            warning.Pause();
            timePause = warning.timeSamples;
        }
        else timePause = 0;
    }

    public override void Update()
    {
        if (!timeStart) return;
        timeRun -= Time.deltaTime;
        if (timeRun <= timePlayAudio && !playAudio)
        {
            if (PlayerPrefs.SoundOn()) GetComponent<AudioSource>()?.Play();
            playAudio = true;
        }
        if (timeRun <= 0f)
        {
            KnifeScript.Find(Scene)?.SetGameOver();
            timeStart = false;
            timeRun = 0f;
        }
        SetFill();
    }

    private void SetFill()
    {
        if (timeProcess != null) timeProcess.fillAmount = timeRun / timeMax;
    }
}
