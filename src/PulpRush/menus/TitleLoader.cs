using PulpRush.Engine;
using PulpRush.Engine.UI;
using PulpRush.State;

namespace PulpRush.Menus;

/// <summary>
/// Makes the game's pictures and sounds on worker threads while the title shows, fills the bar as each part is
/// ready, then builds <see cref="nextScene"/> ahead (a step a frame, nothing in it awake) and loads it once it is
/// built, so the hand-over costs only its waking. The bar never runs ahead of the work: within a part still being
/// made it creeps towards, but never reaches, that part's share.
/// </summary>
public sealed class TitleLoader : Behaviour
{
    /// <summary>What is made before the next scene, each on a worker thread.</summary>
    public List<Action> preparations = new();

    /// <summary>Seconds of the title's own frames at least, so it does not flash by; it ends as soon as its work is
    /// done. Its last frame then stays on the screen while the next scene wakes and draws its first frame, so a window
    /// shows the title for about 0.3 s (it counts the title's time from its first frame shown).</summary>
    public float minSeconds = 0.2f;

    /// <summary>Bar lengths a second at which the bar runs to its end once the work is done.</summary>
    private const float FinishRate = 5f;

    /// <summary>Logged as the title hands over to the next scene.</summary>
    public const string ReadyLine = "Game ready: opening the menu";

    public int nextScene = 1;

    /// <summary>The bar's fill (a horizontally filled image).</summary>
    public Image? fill;

    private Task[] jobs = [];
    private float shown;
    private float elapsed;
    private bool preparing;
    private bool loading;

    /// <summary>Done when every preparation has finished.</summary>
    public Task Ready { get; private set; } = Task.CompletedTask;

    /// <summary>The share of the bar shown now, 0 to 1.</summary>
    public float Shown => shown;

    public override void Awake()
    {
        jobs = new Task[preparations.Count];
        for (int i = 0; i < jobs.Length; i++) jobs[i] = Task.Run(preparations[i]);
        Ready = Task.WhenAll(jobs);
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        elapsed += dt;
        int done = 0;
        for (int i = 0; i < jobs.Length; i++)
            if (jobs[i].IsCompleted) done++;
        int total = Math.Max(jobs.Length, 1);
        float target = jobs.Length == 0 ? 1f : (float)done / total;
        // A part still being made earns up to most of its share over time, never all of it.
        float ceiling = done == jobs.Length ? 1f : (done + 0.85f) / total;
        float next = MathF.Max(shown + (target - shown) * MathF.Min(1f, dt * 8f), MathF.Min(ceiling, shown + dt * 0.45f / total));
        // Once everything is made the bar runs to its end in a moment rather than easing in: the title has no more
        // reason to stay.
        if (done == jobs.Length) next = MathF.Max(next, shown + dt * FinishRate);
        shown = MathF.Min(MathF.Max(shown, next), ceiling);
        if (fill != null) fill.fillAmount = shown;

        if (loading || done < jobs.Length) return;
        // What the next scene needs is made: it is laid out while the bar runs to its end. Whether it goes through
        // the main menu is known now, so its builder can declare what the menu shows first.
        if (!preparing)
        {
            preparing = true;
            Modules.useMainMenu = true;
            Runtime.PrepareScene(nextScene);
        }
        // A build ahead that failed was discarded (and logged): the load builds it again and says why it fails.
        bool built = Runtime.IsPrepared(nextScene) || Runtime.SceneAhead?.buildIndex != nextScene;
        if (!built || elapsed < minSeconds || shown < 1f) return;
        loading = true;
        foreach (var job in jobs)
            if (job.Exception != null) Log("Preparing the game failed: " + job.Exception.GetBaseException().Message);
        Log(ReadyLine);
        Runtime.LoadScene(nextScene);
    }
}
