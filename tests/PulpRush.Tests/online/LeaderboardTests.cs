/*
 * Checks the leaderboard, the rank bar and the top player card against scripted score replies:
 * which requests go out and in what order, how replies become rows, ranks and pictures, and how
 * the player's name and avatar are edited. A load posts the player's record first and reads the
 * own rank and the four lists only after the answer "Done". The level scene sends requests of its
 * own when it starts, so tests that check the request log let those settle and clear the log
 * before opening the board. Avatar choices live both in the stored preferences and in static
 * fields of Modules, and several tests depend on which of the two is set.
 */
using System.Numerics;
using PulpRush.Art;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;
using PulpRush.Engine.Web;
using PulpRush.Online;
using PulpRush.Round;
using PulpRush.State;
using SkiaSharp;
using PulpRush.Layouts;
using L = PulpRush.Layouts.LeadBoardLayout;

namespace PulpRush.Tests.Online;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the static state in Modules
/// requires.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LeaderboardTests
{
    /// <summary>
    /// Builds a list reply whose scores fall by one per row: Rows(3, "Q") starts with
    /// "1;Q1;49;0;1;dev1" and ends with "3;Q3;47;0;1;dev3". Counts below 50 keep the scores
    /// positive.
    /// </summary>
    private static string Rows(int count, string prefix = "P") =>
        string.Join("\n", Enumerable.Range(1, count).Select(i => $"{i};{prefix}{i};{50 - i};0;1;dev{i}"));

    [Fact]
    public void Opening_posts_first_and_reads_the_own_rank_then_lists_d_c_b_a_only_after_done()
    {
        var f = new BoardFixture(server: s => s.Post = null);
        f.Settle();
        // Drops the scene's own start requests from the log. Waiting searches this log too, so the
        // later Answer completes the board's post and not an earlier one that is still held.
        f.Server.Transport.Requests.Clear();
        var board = f.Board;
        f.Open();
        Assert.Equal(["PostScore"], f.Server.Sent);
        Assert.True(board.loadingCicle!.activeSelf);
        Assert.False(board.listScoreParent!.activeSelf);
        // The own rank stays a question mark until the read that follows the post is answered.
        Assert.Equal("?", board.myIndex!.text);

        f.Server.Answer("PostScore", "Done");
        f.Settle(0.2f);
        Assert.Equal(["PostScore", "GetMyScore", "GetScore", "GetScore", "GetScore", "GetScore"], f.Server.Sent);
        var bands = f.Server.Transport.Requests.Skip(2).Select(r => (r.form!.Value("limit"), r.form.Value("minScore"), r.form.Value("maxScore")));
        // Neighbouring bands share a bound: 100 is the maximum of D and the minimum of C. Band A
        // has no upper limit, so its form lacks maxScore and the lookup gives null.
        Assert.Equal([("30", "0", "100"), ("30", "100", "500"), ("30", "500", "1000"), ("30", "1000", null)], bands);
    }

    /// <summary>
    /// The comparison is exact: a trailing newline, a lower-case letter or an empty body each count
    /// as a failed post, although the HTTP status is OK.
    /// </summary>
    [Theory]
    [InlineData("Done\n")]
    [InlineData("done")]
    [InlineData("")]
    public void A_post_that_does_not_answer_exactly_done_sends_no_reads_and_says_the_server_is_not_reached(string answer)
    {
        var f = new BoardFixture(server: s => s.Post = answer);
        f.Settle();
        f.Server.Transport.Requests.Clear();
        f.Open(1f);
        Assert.Equal(["PostScore"], f.Server.Sent);
        Assert.False(f.Board.loadingCicle!.activeSelf);
        Assert.True(f.Board.unreachable!.activeSelf);
        Assert.False(f.Board.listScoreParent!.activeSelf);
        Assert.Equal(MineRankController.UnknownRank, f.RankBar.myRank!.text);
    }

    [Fact]
    public void The_post_carries_the_record_and_an_uploaded_picture_is_posted_as_avatar_zero()
    {
        var f = new BoardFixture(before: p =>
        {
            p.SetInt(PrefKeys.first, 1);
            p.SetInt(PrefKeys.LevCount, 7);
            p.SetInt(PrefKeys.KnifeSel, 3);
            p.SetInt(PrefKeys.IndexAvatar, 4);
            p.SetInt(PrefKeys.UseMyImage, 1);
        });
        // One step is enough, since the scene posts the record on its own without the board being
        // opened.
        f.Level.Host.Step();
        var post = f.Server.Transport.Requests.First(r => FakeScoreServer.Resource(r) == "PostScore");
        Assert.Equal(["idDevice", "name", "score", "weapon", "indexAvatar"], post.form!.Fields.Select(x => x.Name));
        // The level count 7 is sent as score and the selected knife 3 as weapon. The stored avatar
        // 4 is replaced by 0, which tells readers of the list to download the uploaded picture.
        Assert.Equal(["headless-device-0001", "NoName", "7", "3", "0"], post.form.Fields.Select(x => x.Value));
        Assert.False(post.form.IsMultipart);
    }

    [Fact]
    public void An_upload_goes_out_just_before_the_post_only_for_a_picture_picked_in_this_run()
    {
        // The preference says an own picture is in use, but no picture was picked in this run, so
        // there is nothing to upload.
        var f = new BoardFixture(before: p => { p.SetInt(PrefKeys.first, 1); p.SetInt(PrefKeys.UseMyImage, 1); });
        f.Settle();
        f.Server.Transport.Requests.Clear();
        f.Open();
        Assert.DoesNotContain("UpAvatar", f.Server.Sent); // after a restart the server's copy is used

        // Hiding the board lets the next tap on the trophy open it again, which starts a fresh
        // load.
        f.Board.gameObject.SetActive(false);
        f.Server.Transport.Requests.Clear();
        Modules.imageAvatar = Picture.FromBitmap(Filled(160, 128, SKColors.Teal));
        f.Open();
        // The upload precedes the post, so the server has the picture before the record refers to
        // it.
        Assert.Equal(["UpAvatar", "PostScore"], f.Server.Sent.Take(2));
        var file = f.Server.Transport.Requests[0].form!.Fields.Single();
        Assert.Equal(("fileUpload", "headless-device-0001.jpg", "application/octet-stream"), (file.Name, file.FileName, file.ContentType));
        using var decoded = SKBitmap.Decode(file.Data);
        // The picture arrives with its full 160 by 128 size; cutting it to a square is left to the
        // side that shows it.
        Assert.Equal((160, 128), (decoded.Width, decoded.Height));

        f.Board.gameObject.SetActive(false);
        f.Server.Transport.Requests.Clear();
        // Modules.imageAvatar still holds the picture, so turning off the preference must be
        // enough to stop the upload.
        f.Level.Prefs.SetInt(PrefKeys.UseMyImage, 0);
        f.Open();
        Assert.DoesNotContain("UpAvatar", f.Server.Sent);
    }

    /// <summary>
    /// The panel and the bar have different limits: the panel shows ranks up to 999 and then "?",
    /// the bar goes up to 99999 and then shows "???". Rank 1000 therefore reads "?" on the panel
    /// and "1000" on the bar. Rank 0 is printed as it is and gets the look of the lower ranks.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0", "bgOther", false, true)]
    [InlineData(1, "1", "1", "bgTop1", true, false)]
    [InlineData(3, "3", "3", "bgTop3", false, false)]
    [InlineData(999, "999", "999", "bgOther", false, true)]
    [InlineData(1000, "?", "1000", "bgOther", false, true)]
    [InlineData(99999, "?", "99999", "bgOther", false, true)]
    [InlineData(100000, "?", "???", "bgOther", false, true)]
    public void The_own_rank_shows_on_the_panel_and_the_rank_bar_with_its_rank_look(int rank, string shown, string bar, string background, bool top, bool other)
    {
        var f = new BoardFixture(server: s => s.MyScore = $"1;Me;12;{rank};2");
        // The own-rank reply holds the name, score, rank and avatar number in fields two to five.
        // Avatar 2 is listAvatarChoose[1].
        f.Open();
        var board = f.Board;
        Assert.Equal((shown, bar), (board.myIndex!.text, f.RankBar.myRank!.text));
        var frame = board.containMyAvatar!;
        var expected = background == "bgTop1" ? f.Gm.bgTop1 : background == "bgTop3" ? f.Gm.bgTop3 : f.Gm.bgOther;
        Assert.Same(expected, frame.GetComponent<Image>()!.sprite);
        // The two decorations exclude each other, and rank 3 shows neither: its frame picture
        // alone marks it.
        Assert.Equal((top, other), (frame.transform.GetChild(L.DecorationTop).gameObject.activeSelf, frame.transform.GetChild(L.DecorationOther).gameObject.activeSelf));
        Assert.Equal(("Me", "12"), (board.myName!.text, board.myScore!.text));
        Assert.Same(f.Gm.listAvatarChoose[1], board.myAvatar!.sprite);
        Assert.Same(f.Gm.listAvatarChoose[1], f.RankBar.myAvatar!.sprite);
    }

    /// <summary>
    /// A row's name is filled in before its score is read, so a line that breaks at the score still
    /// leaves its name. In "1;Jo;hn;5;0;1;a" the extra semicolon puts "hn" where the score belongs,
    /// and only "Jo" appears. The reply "null" with a newline is not the exact word for an empty
    /// list, so it starts a row with an empty name.
    /// </summary>
    public static TheoryData<string, string[]> ListReplies => new()
    {
        { "1;Ann;5;0;1;a\n2;Bob;4;1;2;b", ["Ann", "Bob"] },
        { "1;Ann;5;0;1;a\n2;Bob\n3;Cid;3;0;1;c", ["Ann", "Bob"] },
        { "1;Ann;5;0;1;a\n2;Bob;four;0;1;b\n3;Cid;3;0;1;c", ["Ann", "Bob"] },
        { "1;Jo;hn;5;0;1;a", ["Jo"] },
        { "null\n", [""] },
    };

    [Theory]
    [MemberData(nameof(ListReplies))]
    public void A_malformed_line_ends_the_list_after_the_rows_already_built(string reply, string[] names)
    {
        var f = new BoardFixture(server: s => s.Scores["0"] = reply);
        f.Open();
        Assert.Equal(names, f.RowNames('D'));
        Assert.False(f.Board.loadingCicle!.activeSelf);
        Assert.True(f.Board.listScoreParent!.activeSelf);
    }

    [Fact]
    public void Rows_show_position_name_level_badge_knife_and_avatar_and_each_load_replaces_the_last()
    {
        var f = new BoardFixture(server: s => s.Scores["0"] = Rows(10));
        f.Open();
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "P" + i), f.RowNames('D'));
        // Index 2 after the first row is position 3, whose score is 50 - 3 = 47.
        var row = f.List('D').transform.GetChild(L.FirstRow + 2);
        var avatar = row.Find(L.Avatar)!;
        Assert.Equal("3", avatar.Find(L.BGIndex)!.GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.Same(f.Gm.bgTop3, avatar.gameObject.GetComponent<Image>()!.sprite);
        Assert.Equal("47", row.Find(L.Score)!.gameObject.GetComponent<Text>()!.text);
        Assert.Same(Modules.GetBadgeForLevel(47), row.Find(L.Badge)!.gameObject.GetComponent<Image>()!.sprite);
        Assert.Same(f.Board.GetWeaponFollowName("0"), row.Find(L.Weapon)!.gameObject.GetComponent<Image>()!.sprite);
        Assert.Same(f.Gm.listAvatarChoose[0], f.RowAvatar('D', 2).sprite);
        Assert.False(f.Board.loadingCicle!.activeSelf);

        f.Server.Scores["0"] = Rows(3, "Q");
        f.Board.gameObject.SetActive(false);
        f.Open();
        Assert.Equal(["Q1", "Q2", "Q3"], f.RowNames('D'));
        // Counting the children, not just the visible names, proves that the ten rows of the
        // earlier load were removed and not merely hidden.
        Assert.Equal(L.FirstRow + 3, f.List('D').transform.childCount);

        // A "null" reply takes another path than a shorter list: it does not clear the clones made
        // by the load before.
        f.Server.Scores["0"] = "null";
        f.Server.Scores["1000"] = "1;Ace;1200;0;1;x";
        f.Board.gameObject.SetActive(false);
        f.Open();
        var t = f.List('D').transform;
        Assert.False(t.GetChild(L.FirstRow).gameObject.activeSelf); // its first row hides, the clones stay
        Assert.Equal(["Q2", "Q3"], f.RowNames('D'));
        Assert.False(f.Board.loadingCicle!.activeSelf); // list A's rows show, whatever list D answered
        Assert.True(f.Board.listScoreParent!.activeSelf);
        Assert.Equal(["Ace"], f.RowNames('A'));
    }

    /// <summary>
    /// Knives are matched as text, so "02" does not find knife "2" although both are the same
    /// number.
    /// </summary>
    [Fact]
    public void Knife_entries_are_found_by_exact_name_and_an_unknown_knife_shows_no_picture()
    {
        var f = new BoardFixture(server: s => s.Scores["0"] = "1;Ann;5;2;1;a\n2;Bob;4;02;1;b");
        f.Open();
        var board = f.Board;
        Assert.Equal(GameArt.Shared.KnifeIcons.Count, board.containWeapon!.transform.childCount);
        Assert.Same(GameArt.Shared.KnifeIcons[2], board.GetWeaponFollowName("2"));
        Assert.Null(board.GetWeaponFollowName("02"));
        Image Weapon(int i) => f.List('D').transform.GetChild(L.FirstRow + i).Find(L.Weapon)!.gameObject.GetComponent<Image>()!;
        Assert.Same(GameArt.Shared.KnifeIcons[2], Weapon(0).sprite);
        Assert.True(Weapon(0).enabled);
        Assert.Null(Weapon(1).sprite);
        // The image is switched off as well, because an enabled one without a sprite could still
        // be drawn as a plain box.
        Assert.False(Weapon(1).enabled);
    }

    [Fact]
    public void Uploaded_avatars_are_fetched_per_row_and_show_their_bottom_left_square_clipped_round()
    {
        var f = new BoardFixture(server: s =>
        {
            // Avatar number 0 in all three rows asks for a download by device id. The second id
            // contains slashes, to check that it is escaped.
            s.Scores["0"] = "1;Ann;5;0;0;devA\n2;Bob;4;0;0;dev/../B\n3;Cid;3;0;0;devC";
            s.Avatar = file => file switch
            {
                "devA.jpg" => WebReply.Ok(Jpeg(128, 200, top: SKColors.Blue)),
                "devC.jpg" => WebReply.Ok(System.Text.Encoding.UTF8.GetBytes("not a picture")),
                _ => WebReply.WithStatus(404),
            };
        });
        f.Open();
        var before = f.RowAvatar('D', 1).sprite;
        f.Level.Host.StepSeconds(0.5f);
        var avatarUrls = f.Server.Transport.Requests.Where(r => FakeScoreServer.Resource(r) == "avatars").Select(r => r.url).ToList();
        // Three requests for three rows: the top player card shows the first row's picture without
        // a download of its own.
        Assert.Equal(3, avatarUrls.Count);
        // With its slashes escaped the id stays one path segment and cannot lead out of the
        // avatars folder. The fake server matches no known file name for it and answers 404.
        Assert.EndsWith("/avatars/dev%2F..%2FB.jpg", avatarUrls[1]);
        var shown = f.RowAvatar('D', 0).sprite!;
        Assert.Equal((128, 128, Vector2.Zero), (shown.Width, shown.Height, shown.Pivot));
        var middle = shown.Bitmap.GetPixel(64, 64); // the bottom rows of the picture (orange, not the blue top)...
        // JPEG is lossy, so the colour is tested by range and not for equality.
        Assert.True(middle.Red > 200 && middle.Blue < 80, middle.ToString());
        // The corner pixel lies about 89 pixels from the centre (64, 64), well outside a circle of
        // radius 64.
        Assert.Equal(0, shown.Bitmap.GetPixel(1, 1).Alpha); // ...clipped to the round frame
        Assert.Equal(0, shown.Bitmap.GetPixel(126, 126).Alpha);
        Assert.Same(before, f.RowAvatar('D', 1).sprite); // a failed download leaves the picture it had
        Assert.Same(before, f.RowAvatar('D', 2).sprite); // and so does a body that is no picture
        // The stored download keeps its full height of 200; only the sprite made from it is
        // square.
        Assert.Equal(200, f.Board.listAvatarPlayerD[0]!.Height);
        Assert.Null(f.Board.listAvatarPlayerD[1]);
        Assert.Same(shown, f.TopCard.avatarTop!.sprite);
    }

    [Fact]
    public void The_top_player_card_takes_the_first_row_of_the_best_band_that_has_one_whatever_the_reply_order()
    {
        var f = new BoardFixture(server: s =>
        {
            // All four lists are held, so the test decides in which order they arrive.
            foreach (var band in new[] { "0", "100", "500", "1000" }) s.Scores[band] = null;
        });
        f.Settle();
        f.Open();
        // With no better band known yet, C's first row goes on the card at once.
        f.Server.Answer("GetScore", "1;Cee;300;0;3;c", "100");
        f.Settle(0.2f);
        Assert.Equal("Cee", f.TopCard.nameTop!.text);
        f.Server.Answer("GetScore", "1;Ace;1500;0;2;a", "1000");
        f.Settle(0.2f);
        // D arrives after A and must not replace it: the band decides, not the time of arrival.
        f.Server.Answer("GetScore", "1;Dee;5;0;4;d", "0");
        f.Settle(0.2f);
        f.Server.Answer("GetScore", "null", "500");
        f.Settle(0.2f);
        Assert.Equal("Ace", f.TopCard.nameTop!.text);
        Assert.Same(f.Gm.listAvatarChoose[1], f.TopCard.avatarTop!.sprite);
    }

    [Fact]
    public void The_top_player_card_shows_the_player_until_the_server_names_the_best()
    {
        // The server's refusal stops the load before any read, leaving the card with the player's
        // stored name, level badge and avatar.
        var f = new BoardFixture(before: p => { p.SetInt(PrefKeys.first, 1); p.SetInt(PrefKeys.LevCount, 30); p.SetInt(PrefKeys.IndexAvatar, 3); p.SetString(PrefKeys.yourName, "Me"); },
            server: s => s.Post = "Refused: busy");
        f.Settle();
        var card = f.TopCard;
        Assert.Equal("Me", card.nameTop!.text);
        Assert.Same(f.Gm.listAvatarChoose[2], card.avatarTop!.sprite);
        Assert.Same(Modules.GetBadgeForLevel(30), card.bagdeTop!.sprite);

        f.Server.Post = "Done";
        // The empty key answers a request without minScore, the kind this card sends on its own
        // reload.
        f.Server.Scores[""] = "1;Best;2000;1;5;b";
        card.CallReload();
        f.Settle();
        Assert.Equal("Best", card.nameTop.text);
        Assert.Same(Modules.GetBadgeForLevel(2000), card.bagdeTop.sprite);
        Assert.Same(f.Gm.listAvatarChoose[4], card.avatarTop.sprite);
        var read = f.Server.Transport.Requests.Last(r => FakeScoreServer.Resource(r) == "GetScore");
        Assert.Equal(["limit"], read.form!.Fields.Select(x => x.Name));
    }

    [Fact]
    public void The_next_level_refreshes_the_rank_bar_keeping_its_avatar()
    {
        var f = new BoardFixture(server: s => s.MyScore = "1;Me;1;5;2");
        f.Settle();
        Assert.Equal("5", f.RankBar.myRank!.text);
        Assert.Same(f.Gm.listAvatarChoose[1], f.RankBar.myAvatar!.sprite);

        // Holding the post keeps the bar in its in-between state long enough to check it. The next
        // own-rank reply carries avatar 3, so a bar that took it over would show another picture.
        f.Server.Post = null;
        f.Server.MyScore = "1;Me;2;4;3";
        f.Gm.LevComp!.transform.Find("NextLevel")!.gameObject.GetComponent<ButtonManager>()!.NextLevel();
        Assert.Equal(MineRankController.UnknownRank, f.RankBar.myRank.text);
        var post = f.Server.Waiting("PostScore");
        // The new level has to be stored before the refresh posts, or the server would rank the
        // player by the old one.
        Assert.Equal("2", post.form!.Value("score"));
        f.Server.Transport.Complete(post, WebReply.Ok("Done"));
        f.Settle();
        Assert.Equal("4", f.RankBar.myRank.text);
        Assert.Same(f.Gm.listAvatarChoose[1], f.RankBar.myAvatar.sprite);
    }

    [Fact]
    public void A_reply_that_comes_after_the_polling_budget_is_still_handled()
    {
        var f = new BoardFixture(server: s => s.Post = null);
        f.Level.Host.Step();
        // Five seconds past the budget, so polling has given up before the reply comes.
        f.Level.Host.StepSeconds(Modules.maxTime + 5f);
        Assert.Equal(MineRankController.UnknownRank, f.RankBar.myRank!.text);
        f.Server.MyScore = "1;Me;1;2;1";
        // The list is copied because completing a request can change it. The rank 2 set above is
        // read only after this "Done".
        foreach (var post in f.Server.Transport.Waiting.ToList()) f.Server.Transport.Complete(post, WebReply.Ok("Done"));
        f.Settle();
        Assert.Equal("2", f.RankBar.myRank.text);
    }

    [Fact]
    public void Editing_takes_typing_saves_with_enter_and_cancels_with_esc()
    {
        var f = new BoardFixture();
        f.Open();
        var board = f.Board;
        f.Level.TapUi(f.Level.Named("Edit"));
        Assert.True(board.editing);
        Assert.True(board.myInput!.isFocused);
        Assert.Equal("", board.myInput.text); // the default name is offered empty
        // The backspace removes one "n", giving "Anna"; with 40 more letters that makes 44
        // characters, of which the field keeps 24.
        f.Type("Ann\bna" + new string('x', 40));
        Assert.Equal(24, board.myInput.text.Length);
        Assert.StartsWith("Anna", board.myInput.text);

        // While a name is being edited, Back only ends the editing. The board stays open and
        // nothing is stored; a second Back with no edit running closes it, as checked at the end.
        f.Level.Host.PressBack();
        f.Level.Host.Step();
        Assert.False(board.editing);
        Assert.True(board.gameObject.activeSelf);
        Assert.Equal(PrefKeys.DefaultName, board.myName!.text);
        Assert.False(f.Level.Prefs.HasKey(PrefKeys.yourName));

        f.Level.TapUi(f.Level.Named("Edit"));
        f.Type("Zed\r");
        Assert.False(board.editing);
        Assert.Equal("Zed", f.Level.Prefs.GetString(PrefKeys.yourName));
        f.Settle();
        // Saving a name posts the record again, so the server learns the new name without the
        // board being reopened.
        Assert.Equal("Zed", f.Server.Transport.Requests.Last(r => FakeScoreServer.Resource(r) == "PostScore").form!.Value("name"));

        f.Level.Host.PressBack();
        f.Level.Host.Step();
        Assert.False(board.gameObject.activeSelf);
    }

    [Fact]
    public void Saving_an_empty_name_keeps_the_shown_name()
    {
        var f = new BoardFixture(before: p => { p.SetInt(PrefKeys.first, 1); p.SetString(PrefKeys.yourName, "Kim"); });
        f.Open();
        f.Level.TapUi(f.Level.Named("Edit"));
        Assert.Equal("Kim", f.Board.myInput!.text);
        // Three backspaces empty the field that was filled with "Kim"; an empty entry is discarded
        // when saved.
        f.Type("\b\b\b");
        f.Level.TapUi(f.Level.Named("Save"));
        Assert.Equal("Kim", f.Level.Prefs.GetString(PrefKeys.yourName));
        Assert.Equal("Kim", f.Board.myName!.text);
    }

    [Fact]
    public void The_avatar_choice_survives_a_restart_and_a_save_that_only_changes_the_name()
    {
        // A later launch: the store holds the choice saved in an earlier run.
        var f = new BoardFixture(before: p => { foreach (var (k, v) in new[] { (PrefKeys.first, 1), (PrefKeys.IndexAvatar, 5), (PrefKeys.UseMyImage, 1) }) p.SetInt(k, v); });
        // The first level scene of a run copies the stored choice into the static fields.
        Assert.Equal((5, 1), (Modules.indexAvatar, Modules.useMyAvatar));
        f.Open();
        f.Level.TapUi(f.Level.Named("Edit"));
        f.Type("Neo\r");
        // Saving writes the avatar fields together with the name, so they must hold the stored
        // choice by then or a rename would reset it.
        Assert.Equal((5, 1, "Neo"), (f.Level.Prefs.GetInt(PrefKeys.IndexAvatar), f.Level.Prefs.GetInt(PrefKeys.UseMyImage), f.Level.Prefs.GetString(PrefKeys.yourName)));

        Modules.indexAvatar = 2; // a pick in the grid, not saved yet
        Modules.useMyAvatar = 0;
        // The store still holds 5 and 1 here, so reading it again on this load would undo the
        // pick.
        f.Level.Host.Runtime.LoadSceneNow(PulpRush.Scenes.LevelScene.Name);
        Assert.Equal((2, 0), (Modules.indexAvatar, Modules.useMyAvatar)); // a later level scene keeps the pick
    }

    [Fact]
    public void While_the_board_is_open_a_key_tap_starts_no_round_and_its_buttons_never_throw()
    {
        var f = new BoardFixture();
        f.Open();
        f.Level.Host.TapKey();
        f.Settle();
        Assert.Equal(0, f.Level.Knife.Playable);
        f.Level.TapUi(f.Level.Named("Close"));
        Assert.False(f.Board.gameObject.activeSelf);
        // The tap that closes the board must not also count as the tap that starts a round.
        Assert.Equal(0, f.Level.Knife.Playable);

        f.Level.Host.TapKey();
        f.Settle();
        Assert.Equal(1, f.Level.Knife.Playable); // closed, a key tap starts the round
        // Starting the round hides the leaderboard button and the top player card, so the board
        // cannot be opened during play.
        Assert.False(f.Level.Named("LeaderboardButton").transform.GetChild(0).gameObject.activeSelf);
        Assert.False(f.Level.Named("TopPlayer").transform.GetChild(0).gameObject.activeSelf);
    }

    /// <summary>
    /// The caller owns the returned bitmap and has to dispose of it or hand it on.
    /// </summary>
    private static SKBitmap Filled(int w, int h, SKColor c)
    {
        var b = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        b.Erase(c);
        return b;
    }

    /// <summary>
    /// Encodes an orange picture whose part above the bottom 128 rows is painted in the top colour,
    /// if one is given. The height must exceed 128 for that colour to show.
    /// </summary>
    private static byte[] Jpeg(int w, int h, SKColor? top = null)
    {
        using var b = Filled(w, h, SKColors.Orange);
        if (top is SKColor c)
            using (var canvas = new SKCanvas(b))
                canvas.DrawRect(0, 0, w, h - 128, new SKPaint { Color = c });
        using var img = SKImage.FromBitmap(b);
        using var data = img.Encode(SKEncodedImageFormat.Jpeg, 80);
        return data.ToArray();
    }
}
