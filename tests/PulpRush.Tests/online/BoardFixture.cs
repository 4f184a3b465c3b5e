using PulpRush.Engine;
using PulpRush.Engine.Prefs;
using PulpRush.Engine.UI;
using PulpRush.Online;
using PulpRush.Round;
using PulpRush.Scenes;
using PulpRush.Layouts;

namespace PulpRush.Tests.Online;

/// <summary>The level scene with its score requests answered by a <see cref="FakeScoreServer"/>.</summary>
internal sealed class BoardFixture
{
    /// <summary><paramref name="askName"/>: a player called "NoName" is asked for a name at the first opening, as
    /// a new player is; off, the store says that was done.</summary>
    public BoardFixture(Action<PlayerPrefs>? before = null, Action<FakeScoreServer>? server = null, bool askName = false)
    {
        Level = new LevelFixture(before: p =>
        {
            if (!askName) p.SetInt(PulpRush.State.PrefKeys.NameAsked, 1);
            before?.Invoke(p);
        });
        Server = new FakeScoreServer(Level.Host.Web);
        server?.Invoke(Server);
    }

    public LevelFixture Level { get; }

    public FakeScoreServer Server { get; }

    public GameManager Gm => Level.Gm;

    public LeadBoard Board => Level.Named("LeaderboardCanvas").transform.GetChild(0).gameObject.GetComponent<LeadBoard>()!;

    public MineRankController RankBar => Gm.mineRankBar!.GetComponent<MineRankController>()!;

    public GetInforTop1 TopCard => Level.Named("TopPlayer").transform.GetChild(0).gameObject.GetComponent<GetInforTop1>()!;

    public GameObject List(char band) => band switch { 'A' => Board.listScoreA!, 'B' => Board.listScoreB!, 'C' => Board.listScoreC!, _ => Board.listScoreD! };

    /// <summary>Opens the leaderboard with the trophy button (through the real input path) and lets the answered
    /// requests go through their polling steps (0.1 s each).</summary>
    public void Open(float seconds = 0.5f)
    {
        Level.Host.Step(); // the waiting screen shows its buttons again after a closed panel
        Level.TapUi(Level.Named("Trophy"));
        Settle(seconds);
    }

    public void Settle(float seconds = 0.5f) => Level.Host.StepSeconds(seconds);

    /// <summary>The names on the rows a list shows, in order.</summary>
    public List<string> RowNames(char band)
    {
        var t = List(band).transform;
        var names = new List<string>();
        for (int i = LeadBoardLayout.FirstRow; i < t.childCount; i++)
        {
            var row = t.GetChild(i).gameObject;
            if (row.activeSelf && !row.DestroyPending) names.Add(row.transform.Find(LeadBoardLayout.Name)!.gameObject.GetComponent<Text>()!.text);
        }
        return names;
    }

    public Image RowAvatar(char band, int row) =>
        List(band).transform.GetChild(LeadBoardLayout.FirstRow + row).Find(LeadBoardLayout.Avatar)!.GetChild(0).GetChild(0).gameObject.GetComponent<Image>()!;

    public void Type(string text)
    {
        foreach (var c in text) Level.Host.Runtime.Input.QueueText(c);
        Level.Host.Step();
    }
}
