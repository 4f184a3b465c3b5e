/*
 * Plays whole leaderboard loads in the headless level scene and checks what the board shows when
 * replies are empty, odd, late or failed. Each test builds a BoardFixture whose callback scripts
 * the FakeScoreServer, opens the board by tapping a button, steps time so the polling code sees
 * the replies, and then asserts on the scene objects. A scripted null keeps a request waiting, so
 * a test can complete it later by hand. Modules holds static state that outlives a scene, and the
 * shared collection keeps these tests from running in parallel with others that use it.
 */
using PulpRush.Engine;
using PulpRush.Engine.Web;
using PulpRush.State;
using SkiaSharp;

namespace PulpRush.Tests.Online;

/// <summary>How a leaderboard load ends: empty bands, unknown avatar numbers, stale downloads and a score server that
/// cannot be reached.</summary>
[Collection(GameCollection.Name)]
public sealed class LeaderboardLoadTests
{
    [Theory]
    [InlineData("C")] // a player past level 99 on a board with nobody below 100
    [InlineData("")] // nobody anywhere
    [InlineData("DA")]
    public void The_lists_show_once_the_replies_are_in_whichever_bands_are_empty(string bandsWithRows)
    {
        // The fake server picks a list reply by the request's minScore, so each band letter is
        // mapped to the lower bound its request carries.
        var minScores = new Dictionary<char, string> { ['A'] = "1000", ['B'] = "500", ['C'] = "100", ['D'] = "0" };
        // Level 150 puts the player in band C, which runs from 100 to 500; the last assertion
        // relies on it.
        var f = new BoardFixture(before: p => { p.SetInt(PrefKeys.first, 1); p.SetInt(PrefKeys.LevCount, 150); }, server: s =>
        {
            // Row fields are position, name, score, knife, avatar number and device id. For "DA",
            // band D answers "1;D1;0;0;1;dD", band A "1;A1;1000;0;1;dA", and B and C answer
            // "null".
            foreach (var (band, min) in minScores) s.Scores[min] = bandsWithRows.Contains(band) ? $"1;{band}1;{min};0;1;d{band}" : "null";
        });
        f.Open();
        var board = f.Board;
        Assert.False(board.loadingCicle!.activeSelf);
        Assert.True(board.listScoreParent!.activeSelf);
        Assert.False(board.unreachable!.activeSelf);
        foreach (var band in "ABCD")
        {
            Assert.Equal(bandsWithRows.Contains(band) ? [band + "1"] : [], f.RowNames(band));
            // The notes are stored in the order A, B, C, D, so the letter's place in "ABCD" is the
            // index.
            Assert.Equal(!bandsWithRows.Contains(band), board.emptyNotes["ABCD".IndexOf(band)].activeSelf);
        }
        Assert.True(board.listScoreParent.transform.GetChild(2).gameObject.activeSelf); // the player's own band, C
    }

    [Fact]
    public void A_row_whose_avatar_number_the_game_does_not_know_shows_the_default_avatar_and_the_list_goes_on()
    {
        // Only row 3 gets the unknown number: "3;P3;57;0;500;dev3". The others carry 2, which is
        // listAvatarChoose[1] because avatar numbers count from 1.
        var rows = string.Join("\n", Enumerable.Range(1, 6).Select(i => $"{i};P{i};{60 - i};0;{(i == 3 ? 500 : 2)};dev{i}"));
        var f = new BoardFixture(server: s => { s.Scores["0"] = rows; s.MyScore = "1;Me;5;4;500"; });
        f.Open();
        Assert.Equal(["P1", "P2", "P3", "P4", "P5", "P6"], f.RowNames('D'));
        Assert.Same(f.Board.defaultAvatar, f.RowAvatar('D', 2).sprite);
        Assert.Same(f.Gm.listAvatarChoose[1], f.RowAvatar('D', 5).sprite);
        Assert.Same(f.Board.defaultAvatar, f.Board.myAvatar!.sprite);
        Assert.Equal(("Me", "5"), (f.Board.myName!.text, f.Board.myScore!.text));
        Assert.False(f.Board.loadingCicle!.activeSelf);
    }

    [Fact]
    public void An_avatar_download_of_an_earlier_load_lands_neither_on_the_row_nor_on_the_top_player_card()
    {
        var f = new BoardFixture(server: s =>
        {
            // Avatar number 0 makes the row download its picture by device id instead of using a
            // built-in one.
            s.Scores["0"] = "1;Old;5;0;0;devOld";
            s.Avatar = _ => null; // held
        });
        f.Open();
        // Taken before the second load, whose row uses built-in avatar 3 and so needs no download.
        var held = f.Server.Waiting("avatars");
        f.Level.TapUi(f.Board.transform.Find("Board")!.Find("Close")!.gameObject);

        f.Server.Scores["0"] = "1;New;6;0;3;devNew";
        f.Open();
        Assert.Equal(["New"], f.RowNames('D'));
        // The late body is a real JPEG, so it would be shown if the old request were still tied to
        // the row or the card.
        f.Server.Transport.Complete(held, WebReply.Ok(Jpeg()));
        f.Settle();
        Assert.Same(f.Gm.listAvatarChoose[2], f.RowAvatar('D', 0).sprite);
        Assert.Same(f.Gm.listAvatarChoose[2], f.TopCard.avatarTop!.sprite);
        Assert.Equal("New", f.TopCard.nameTop!.text);
        Assert.Null(f.Board.listAvatarPlayerD[0]);
    }

    /// <summary>
    /// The first value selects the fault to script; the second is the reason expected on the board,
    /// in parentheses, and at the end of the log line.
    /// </summary>
    public static TheoryData<string, string> Outages => new()
    {
        { "refused", "connection refused" },
        { "garbage", "the answer is not the score protocol (HTTP 200, \"<html><body>It works!</body></html>\")" },
        { "error", "answered HTTP 502" },
        { "stall", "no reply within 10 s (still waiting)" },
    };

    [Theory]
    [MemberData(nameof(Outages))]
    public void A_server_that_cannot_be_reached_is_said_once_and_shown_with_a_retry_and_a_later_reply_is_still_taken(string outage, string said)
    {
        var f = new BoardFixture(server: s => s.Down = outage switch
        {
            "refused" => _ => WebReply.Failed(WebFailure.Refused, "Connection refused (127.0.0.1:5080)"),
            "garbage" => _ => WebReply.Ok("<html><body>It works!</body></html>"),
            "error" => _ => WebReply.WithStatus(502, "Bad Gateway"),
            _ => _ => null,
        });
        f.Open(1f);
        var board = f.Board;
        if (outage == "stall")
        {
            Assert.True(board.loadingCicle!.activeSelf); // still waiting within the polling budget
            // Together with the second spent in Open this goes past Modules.maxTime, after which
            // the wait counts as an outage.
            f.Settle(Modules.maxTime);
        }
        Assert.True(board.unreachable!.activeSelf);
        Assert.False(board.loadingCicle!.activeSelf);
        Assert.Equal("(" + said + ")", board.unreachableReason!.text);
        var retry = board.unreachable.transform.Find("Retry")!.gameObject;
        f.Level.TapUi(retry); // still down
        f.Settle(outage == "stall" ? Modules.maxTime + 1f : 1f);
        Assert.True(board.unreachable.activeSelf);
        // Two loads have failed by now, yet the outage is logged once, since the reason did not
        // change.
        Assert.Equal(["Score server unreachable at http://127.0.0.1:5080: " + said], Lines(f, "Score server"));

        // Down has to be cleared before any post completes, because the reads that follow a "Done"
        // are answered at once from the scripted replies.
        f.Server.Down = null;
        f.Server.Scores["0"] = "1;Ann;5;0;1;a";
        // In the stall case nobody presses retry: the held posts themselves finish the load.
        // ToList copies them first, as completing a request can change the collection being
        // enumerated.
        if (outage == "stall")
            foreach (var post in f.Server.Transport.Waiting.Where(r => FakeScoreServer.Resource(r) == "PostScore").ToList())
                f.Server.Transport.Complete(post, WebReply.Ok("Done")); // the late replies
        else f.Level.TapUi(retry);
        f.Settle();
        Assert.Equal(["Ann"], f.RowNames('D'));
        Assert.False(board.unreachable.activeSelf);
        Assert.True(board.listScoreParent!.activeSelf);
        Assert.Equal("Score server answers again at http://127.0.0.1:5080", Lines(f, "Score server")[^1]);
        Assert.Equal(2, Lines(f, "Score server").Count);
    }

    [Fact]
    public void Lists_that_all_fail_to_load_are_an_unreachable_server_not_an_empty_board()
    {
        var f = new BoardFixture();
        // The responder is replaced outright because Scores can only hold bodies sent with an OK
        // status. The post and the own rank succeed, so the failed lists alone must bring up the
        // unreachable notice.
        f.Server.Transport.Responder = r => FakeScoreServer.Resource(r) == "GetScore" ? WebReply.WithStatus(500, "Error") : r.url.Contains("PostScore") ? WebReply.Ok("Done") : WebReply.Ok("null");
        f.Open();
        Assert.True(f.Board.unreachable!.activeSelf);
        Assert.False(f.Board.listScoreParent!.activeSelf);
        Assert.Equal("(answered HTTP 500)", f.Board.unreachableReason!.text);
        Assert.Empty(f.RowNames('D')); // the error page built no row
    }

    [Theory]
    [InlineData("Trophy")]
    [InlineData("TopPlayer")]
    [InlineData("Ranks")] // the main menu's button
    public void On_the_embedded_server_the_board_says_it_holds_this_computers_players_and_asks_a_new_player_for_a_name(string opener)
    {
        var f = new BoardFixture(askName: true);
        Modules.localBoard = true; // the desktop sets it when it starts the embedded server
        if (opener == "Ranks")
        {
            Modules.useMainMenu = true;
            // The main menu's button appears only in a level scene loaded after the flag is set.
            f.Level.Host.Runtime.LoadSceneNow(PulpRush.Scenes.LevelScene.Name);
            f.Level.Host.Step();
        }
        // Replaces BoardFixture.Open, which taps only the trophy. For the top player card the
        // tappable object is its first child.
        void Open()
        {
            f.Level.Host.Step();
            var button = f.Level.Named(opener);
            f.Level.TapUi(opener == "TopPlayer" ? button.transform.GetChild(0).gameObject : button);
            f.Settle();
        }
        Open();
        var board = f.Board;
        Assert.True(board.localNote!.activeSelf);
        Assert.True(board.editing);
        Assert.True(board.namePrompt!.activeSelf);
        Assert.True(board.myInput!.isFocused);
        // The prompt already has the focus, so typing works without tapping Edit, and the carriage
        // return saves the name.
        f.Type("Mia\r");
        Assert.Equal("Mia", f.Level.Prefs.GetString(PrefKeys.yourName));
        Assert.False(board.namePrompt.activeSelf);

        f.Level.Prefs.SetString(PrefKeys.yourName, PrefKeys.DefaultName); // still "NoName" later: asked only once
        f.Level.TapUi(f.Board.transform.Find("Board")!.Find("Close")!.gameObject);
        Open();
        Assert.True(board.gameObject.activeSelf);
        Assert.False(board.editing);
    }

    /// <summary>
    /// Log lines with the given prefix, in order; "Score server" matches both the outage and the
    /// recovery message.
    /// </summary>
    private static List<string> Lines(BoardFixture f, string start) =>
        f.Level.Host.Runtime.LogLines.Where(l => l.StartsWith(start, StringComparison.Ordinal)).ToList();

    private static byte[] Jpeg()
    {
        using var b = new SKBitmap(new SKImageInfo(128, 128, SKColorType.Rgba8888, SKAlphaType.Premul));
        b.Erase(SKColors.Orange);
        using var img = SKImage.FromBitmap(b);
        using var data = img.Encode(SKEncodedImageFormat.Jpeg, 80);
        return data.ToArray();
    }
}
