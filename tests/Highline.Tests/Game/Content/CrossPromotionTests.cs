/*
 * Tests the promotion of another game on the menu, from the requests for its id and picture to the
 * buttons that open its store page. A loopback server plays the remote side and a recording link
 * opener catches the links, so no browser is needed. MenuWith builds the game with these in place,
 * and OfferedOnTheMenu also waits for the picture. Because replies come over a real socket, waits
 * for them run in real time, while animations and scene changes are stepped in game time. The
 * failure cases share one check that nothing is offered.
 */
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game;
using Highline.Game.Content;
using Highline.Game.Scenes;
using Highline.Game.Services;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Content;

public class CrossPromotionTests
{
    private const string Promoted = "com.example.trailblazer";
    private const string Own = GameBuild.PackageId;

    /// <summary>
    /// The raw pixels behind the served PNG; the decoded texture is compared with them.
    /// </summary>
    private static readonly byte[] Picture = TestPng.Pattern(6, 4);

    /// <summary>The game started at the menu, its promotion pointed at the loopback server and pinging this machine.</summary>
    private static TestGame MenuWith(LoopbackServer server, string? serverSetting = null, bool testingMode = false, TimeSpan? requestTimeout = null)
    {
        var log = new Log(toStderr: false);
        var links = new RecordingLinkOpener();
        var runtime = GameSetup.CreateRuntime(PreferenceStore.InMemory(log), log, links, requestTimeout);
        // The server and ping address are set before the promotion component is built, so that it
        // starts out with the test's values.
        var settings = runtime.Shared<GameSettings>();
        settings.crossPromotionServer = serverSetting ?? server.BaseAddress;
        settings.pingAddress = "127.0.0.1";
        // As a normal start does, but with the component told to stay off before its first frame.
        runtime.Scenes.BeginCreation();
        LongLivedObjects.Build(runtime.Scenes.ActiveScene);
        runtime.Scenes.EndCreation();
        if (testingMode)
        {
            // Must come before the first frame below, or the component could already have begun
            // its requests.
            runtime.Scenes.FindFirst<CrossPromotion>()!.testingMode = true;
        }

        runtime.Frame(0f);
        runtime.Boot(SceneNames.Menu);
        return new TestGame(runtime, links);
    }

    /// <summary>The menu once the promoted game's picture has arrived.</summary>
    private static (TestGame Game, CrossPromotion Promotion) OfferedOnTheMenu(LoopbackServer server)
    {
        var game = MenuWith(server);
        var promotion = game.Component<CrossPromotion>();
        game.RunUntilInRealTime("the picture arrived", () => promotion.imageLoaded, 30);
        return (game, promotion);
    }

    /// <summary>
    /// The picture is served under both paths, but the alternate id file only when one is given.
    /// </summary>
    private static LoopbackServer ServerWith(string id, string? alternateId = null)
    {
        var server = new LoopbackServer()
            .Serve(CrossPromotion.IdPath, ServedFile.Text(id))
            .Serve(CrossPromotion.PicturePath, ServedFile.Bytes(TestPng.Encode(6, 4, Picture)))
            .Serve(CrossPromotion.AlternatePicturePath, ServedFile.Bytes(TestPng.Encode(6, 4, Picture)));
        if (alternateId is not null)
        {
            server.Serve(CrossPromotion.AlternateIdPath, ServedFile.Text(alternateId));
        }

        return server;
    }

    /// <summary>
    /// One frame is run so that the key press is handled before the caller looks at the result.
    /// </summary>
    private static void PressBack(TestGame game)
    {
        game.Runtime.Input.PressKey(GameKey.Back);
        game.RunFrames(1);
    }

    /// <summary>
    /// Looks at the flag, the picture object and the button, then presses back to make sure that
    /// the promotion panel stays shut. The quit popup is still open when this returns.
    /// </summary>
    private static void AssertNothingOffered(TestGame game, CrossPromotion promotion)
    {
        Assert.False(promotion.imageLoaded);
        Assert.False(promotion.cpImage!.Object.ActiveSelf);
        Assert.Null(game.Runtime.Ui.FindButton("buttonClicked"));
        PressBack(game);
        Assert.False(promotion.interstitialBG!.Object.ActiveSelf);
        Assert.True(game.Find("ApplicationQuitPopup").ActiveSelf);
    }

    [Fact]
    public void ThePromotedGameIsOfferedOnTheMenuAndBothButtonsOpenItsStorePage()
    {
        using var server = ServerWith(Promoted);
        var (game, promotion) = OfferedOnTheMenu(server);

        Assert.True(promotion.online);
        // The order matters here: the id is asked for before the picture.
        Assert.Equal([CrossPromotion.IdPath, CrossPromotion.PicturePath], server.Requests);
        Assert.True(game.Log.Contains("Found ... ==>" + Promoted + "<=="));
        Assert.Equal(Promoted, promotion.promotedAppId);
        var texture = promotion.cpImage!.Texture!;
        Assert.Equal((6, 4), (texture.Width, texture.Height));
        Assert.Equal(Picture, texture.Pixels);
        // The panel's icon uses the very texture of the menu button, so one download serves both.
        Assert.Same(texture, promotion.interstitialIcon!.Texture);

        // Both promotion buttons carry the same handler name. The Assert.Same calls here and
        // further down make sure which of them was found.
        var promoButton = game.Runtime.Ui.FindButton("buttonClicked");
        Assert.Same(promotion.cpImage.Object, promoButton!.Object);
        promoButton.Click();
        Assert.Equal(CrossPromotion.StoreLink + Promoted, game.Links.Opened[^1]);

        Assert.False(promotion.interstitialBG!.Object.ActiveSelf);
        // Back opens the promotion panel together with the quit question, so the question has to
        // be dismissed before the panel's own buttons are used.
        PressBack(game);
        Assert.True(promotion.interstitialBG.Object.ActiveSelf);
        Assert.True(game.Find("ApplicationQuitPopup").ActiveSelf);
        // Lets the popup finish its opening tween before its button is looked up and clicked.
        game.RunSeconds(Highline.Game.Profile.Globals.PopupTweenSeconds + 0.1f);
        game.Runtime.Ui.FindButton("hideApplicationQuitPopup")!.Click();
        game.RunSeconds(1);
        var download = game.Runtime.Ui.FindButton("buttonClicked")!;
        Assert.Same(promotion.downloadButton!.Object, download.Object);
        download.Click();
        // Opening the store page from the panel also closes the panel.
        Assert.False(promotion.interstitialBG.Object.ActiveSelf);
        Assert.Equal([CrossPromotion.StoreLink + Promoted, CrossPromotion.StoreLink + Promoted], game.Links.Opened);

        PressBack(game);
        game.RunSeconds(Highline.Game.Profile.Globals.PopupTweenSeconds + 0.1f);
        game.Runtime.Ui.FindButton("hideApplicationQuitPopup")!.Click();
        game.RunSeconds(1);
        // Dismissing the panel must not open a link, which is why the count below stays at 2.
        game.Runtime.Ui.FindButton("hidePromoPanel")!.Click();
        Assert.False(promotion.interstitialBG.Object.ActiveSelf);
        Assert.Equal(2, game.Links.Opened.Count);

        game.Runtime.Ui.FindButton("playButtonClicked")!.Click();
        // Starting play takes the whole button container off the screen, after which no button
        // with that handler can be found.
        Assert.False(promotion.cpImageContainer!.ActiveSelf);
        Assert.Null(game.Runtime.Ui.FindButton("buttonClicked"));
    }

    [Fact]
    public void TheOfferedPromotionCoversNoControlOfTheMenuNorOfTheQuitQuestion()
    {
        // The overlap is checked twice, since pressing back adds both the quit popup and the
        // promotion panel to the screen.
        using var server = ServerWith(Promoted);
        var (game, _) = OfferedOnTheMenu(server);
        game.RunSeconds(1);
        ControlOverlaps.AssertNone(game.Runtime.Ui.Nodes, "the menu with the promotion");
        PressBack(game);
        game.RunSeconds(1);
        ControlOverlaps.AssertNone(game.Runtime.Ui.Nodes, "the quit question with the promotion");
    }

    [Fact]
    public void ThePromoButtonShrinksByAStepAFrameAndTurnsBackAtTheSmallestScale()
    {
        using var server = ServerWith(Promoted);
        var (game, promotion) = OfferedOnTheMenu(server);
        var container = promotion.cpImageContainer!.Transform;
        // Three different values on purpose: the next frame must set all axes to the X scale less
        // one step, which evens out Y and Z.
        container.LocalScale = new System.Numerics.Vector3(1f, 0.5f, 2f);

        game.RunFrames(1);
        Assert.Equal(new System.Numerics.Vector3(1f - CrossPromotion.PulseStep), container.LocalScale);
        var scales = new List<float> { container.LocalScale.X };
        // With the first value noted above this gives 71 scales, enough to pass the turning point
        // but not to get back to the top, as the final check of pulseGrowing relies on.
        for (var i = 0; i < 70; i++)
        {
            game.RunFrames(1);
            scales.Add(container.LocalScale.X);
        }

        var smallest = scales.IndexOf(scales.Min());
        // The pulse turns only once it has reached the limit, so the smallest scale may lie up to
        // one step below it.
        Assert.InRange(scales[smallest], CrossPromotion.PulseSmallest - CrossPromotion.PulseStep, CrossPromotion.PulseSmallest);
        for (var i = 1; i < scales.Count; i++)
        {
            // Each frame up to and including the smallest scale goes down by one step, and each
            // one after it goes up by one.
            Assert.Equal(i <= smallest ? -CrossPromotion.PulseStep : CrossPromotion.PulseStep, scales[i] - scales[i - 1], 4);
        }

        Assert.True(promotion.pulseGrowing);
    }

    [Fact]
    public void AButtonAtOrBelowTheSmallestScaleNeverMoves()
    {
        using var server = ServerWith(Promoted);
        var (game, promotion) = OfferedOnTheMenu(server);
        var container = promotion.cpImageContainer!.Transform;
        container.LocalScale = new System.Numerics.Vector3(0.8f);
        game.RunFrames(30);
        // Exact equality after 30 frames: not even one step in either direction is allowed.
        Assert.Equal(new System.Numerics.Vector3(0.8f), container.LocalScale);
    }

    /// <summary>
    /// The columns are the id file's text, the alternate id file's text or null for none, the paths
    /// that must be requested, and the id expected in the store link.
    /// </summary>
    public static TheoryData<string, string?, string[], string> IdFiles() => new()
    {
        // This game names itself: the alternate id file and the picture beside it.
        { Own, Promoted, [CrossPromotion.IdPath, CrossPromotion.AlternateIdPath, CrossPromotion.AlternatePicturePath], Promoted },
        // The alternate names this game as well: it is still asked for only once.
        { Own, Own, [CrossPromotion.IdPath, CrossPromotion.AlternateIdPath, CrossPromotion.AlternatePicturePath], Own },
        // A trailing line break is part of the id: it is not this game, and it goes into the link as it is.
        { Own + "\n", null, [CrossPromotion.IdPath, CrossPromotion.PicturePath], Own + "\n" },
    };

    [Theory]
    [MemberData(nameof(IdFiles))]
    public void TheIdFileIsComparedAndLinkedVerbatim(string id, string? alternateId, string[] requested, string linked)
    {
        using var server = ServerWith(id, alternateId);
        var game = MenuWith(server);
        var promotion = game.Component<CrossPromotion>();
        // Each id file read writes one Found line, so a case with an alternate must log two.
        var idFiles = alternateId is null ? 1 : 2;
        // Waits for both the picture and the log lines, as either may be the last to come.
        game.RunUntilInRealTime("the id files and the picture", () => promotion.imageLoaded && game.Log.Count("Found ... ==>") == idFiles, 30);
        // Leaves time for a surplus request to show up before the requests are compared.
        game.RunInRealTime(0.5);

        // Both lists are sorted, so the test does not depend on the order in which the requests
        // reached the server.
        Assert.Equal(requested.Order(), server.Requests.Order());
        Assert.Equal(idFiles, game.Log.Count("Found ... ==>"));
        Assert.True(promotion.idHandled);
        Assert.Equal(linked, promotion.promotedAppId);
        game.Runtime.Ui.FindButton("buttonClicked")!.Click();
        Assert.Equal([CrossPromotion.StoreLink + linked], game.Links.Opened);
    }

    /// <summary>
    /// The columns are a label, the reply for the id file, the reply for the picture and a piece of
    /// the expected log line. The size cases go over their limits by the smallest amount: one byte
    /// for the files, and 1025 pixels against 1024 for the width. The oversized picture does not
    /// declare its length, so the limit has to take effect while the data is being read.
    /// </summary>
    public static TheoryData<string, ServedFile, ServedFile, string> Failures() => new()
    {
        { "id file missing", new ServedFile(404, "gone"u8.ToArray()), ServedFile.Bytes(TestPng.Encode(6, 4, Picture)), "Error .. HTTP 404 Not Found" },
        { "id file too large", ServedFile.Text(new string('a', CrossPromotion.MaxIdBytes + 1)), ServedFile.Bytes(TestPng.Encode(6, 4, Picture)), "Error .. the reply is larger than 4096 bytes" },
        { "picture not a PNG", ServedFile.Text(Promoted), ServedFile.Text("<html>moved</html>"), "not a PNG picture" },
        { "picture too wide", ServedFile.Text(Promoted), ServedFile.Bytes(TestPng.HeaderOnly(1025, 8)), "larger than 1024x1024" },
        { "picture too large", ServedFile.Text(Promoted), new ServedFile(200, new byte[CrossPromotion.MaxPictureBytes + 1], DeclareLength: false), "larger than 2097152 bytes" },
        { "picture missing", ServedFile.Text(Promoted), new ServedFile(500, "down"u8.ToArray()), "HTTP 500 Internal Server Error" },
        { "picture cut short", ServedFile.Text(Promoted), ServedFile.Bytes(TestPng.Encode(8, 8, TestPng.Pattern(8, 8))[..60]), ": damaged PNG: " },
        { "picture a decompression bomb", ServedFile.Text(Promoted), ServedFile.Bytes(TestPng.Bomb(1024, 1024, 256)), ": damaged PNG: its picture data inflates past the " },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedIdFileOrPictureLeavesThePromotionOutWithALogLine(string what, ServedFile id, ServedFile picture, string logged)
    {
        using var server = new LoopbackServer().Serve(CrossPromotion.IdPath, id).Serve(CrossPromotion.PicturePath, picture);
        var game = MenuWith(server);
        var promotion = game.Component<CrossPromotion>();
        game.RunUntilInRealTime(what + " logged", () => game.Log.Contains(logged), 30);
        // Runs on a little after the log line, so that a promotion shown late in spite of the
        // failure would be noticed.
        game.RunInRealTime(0.3);

        // A failed download does not count as being offline: the flag stays true while nothing is
        // offered.
        Assert.True(promotion.online);
        AssertNothingOffered(game, promotion);
    }

    // The game's bound is 10 s; the runtime's is shortened here, so the test need not wait it out.
    // Escape sequences (the window title, colours), a CR/LF that forges a line, NUL and backspace from the
    // server never reach the log as they came.
    [Fact]
    public void AnIdFileOfControlCharactersIsLoggedEscaped()
    {
        using var server = ServerWith("\u001b]0;owned\u0007com.example\r\n12:00:00.000 [error] forged\0\b");
        var game = MenuWith(server);
        game.RunUntilInRealTime("the id file logged", () => game.Log.Contains("Found ... ==>"), 30);

        // Line breaks become \r and \n, and the other control characters become \x with two hex
        // digits: escape is \x1B and backspace \x08. The whole text stays on one log line between
        // the arrows.
        Assert.True(game.Log.Contains("Found ... ==>\\x1B]0;owned\\x07com.example\\r\\n12:00:00.000 [error] forged\\x00\\x08<=="));
        // Checks the tail of the log as well, so that no other message carries the raw characters.
        Assert.All(game.Log.Tail(200), line => Assert.DoesNotContain(line, char.IsControl));
    }

    [Fact]
    public void AnIdFileThatStallsEndsAtTheRequestsBoundAndNothingIsShown()
    {
        // The server sends its headers and then stalls for 30 s, so the time-out has to cover the
        // body of the reply and not just the connection.
        using var server = new LoopbackServer()
            .Serve(CrossPromotion.IdPath, new ServedFile(200, "com.example.trailblazer"u8.ToArray(), StallAfterHeaders: TimeSpan.FromSeconds(30)))
            .Serve(CrossPromotion.PicturePath, ServedFile.Bytes(TestPng.Encode(6, 4, Picture)));
        var game = MenuWith(server, requestTimeout: TimeSpan.FromSeconds(0.5));
        // A game started without an override shows the normal bound, so shortening it for this
        // test does not hide a change to the default.
        Assert.Equal(TimeSpan.FromSeconds(10), TestGame.Start().Runtime.Network.RequestTimeout);
        var promotion = game.Component<CrossPromotion>();
        game.RunUntilInRealTime("online", () => promotion.online, 30);
        // The clock starts when the test sees the game online, by which time the request may
        // already be running. The lower end is therefore 0.4 s and not 0.5 s.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        game.RunUntilInRealTime("the time-out logged", () => game.Log.Contains("Error .. no answer within 0.5 s"), 30);
        // The request's own bound; the upper end leaves room for a busy machine, not for a missing bound.
        Assert.InRange(wall.Elapsed.TotalSeconds, 0.4, 8);
        // Without an id the picture is not asked for.
        Assert.Equal([CrossPromotion.IdPath], server.Requests);
        AssertNothingOffered(game, promotion);
    }

    /// <summary>
    /// Two ways to be off: the testing flag with a server that would answer, and an address of the
    /// wrong kind with the flag unset.
    /// </summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "ftp://127.0.0.1:21/")]
    public void OffTheGameSendsNothingAtAllWhileHidingStillHides(bool testingMode, string? serverSetting)
    {
        using var server = ServerWith(Promoted);
        var game = MenuWith(server, serverSetting, testingMode);
        var promotion = game.Component<CrossPromotion>();
        // Time enough for a ping or a request to go out if one were wrongly started.
        game.RunInRealTime(1.5);

        Assert.Empty(server.Requests);
        Assert.False(promotion.online);
        // The log line belongs to the refused address alone; the testing flag switches off without
        // it.
        Assert.Equal(serverSetting is not null, game.Log.Contains("Cross promotion off: '" + serverSetting + "' is not an https:// address"));
        AssertNothingOffered(game, promotion);
        promotion.showPromoPanel();
        Assert.False(promotion.interstitialBG!.Object.ActiveSelf);
        // The panel is forced open because showPromoPanel does nothing in this state; otherwise
        // hidePromoPanel would have nothing to hide.
        promotion.interstitialBG.Object.SetActive(true);
        promotion.hidePromoPanel();
        Assert.False(promotion.interstitialBG.Object.ActiveSelf);
        promotion.hidePromoButton();
        Assert.False(promotion.cpImageContainer!.ActiveSelf);
        // Showing is refused while the promotion is off, so a button hidden once stays hidden.
        promotion.showPromoButton();
        Assert.False(promotion.cpImageContainer.ActiveSelf);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("https://promo.example.com/", false)]
    public void ThePromotionIsSwitchedOnOnlyWhenAServerIsSet(string server, bool testingMode)
    {
        var log = new Log(toStderr: false);
        var runtime = GameSetup.CreateRuntime(PreferenceStore.InMemory(log), log, new RecordingLinkOpener());
        runtime.Shared<GameSettings>().crossPromotionServer = server;
        runtime.Scenes.BeginCreation();
        // Only the builder runs here and no frame follows, so the test reads the flag as Build
        // left it and nothing is sent to the address.
        var promotion = CrossPromotionBuilder.Build(runtime.Scenes.ActiveScene);
        runtime.Scenes.EndCreation();
        Assert.Equal(testingMode, promotion.testingMode);
    }

    [Fact]
    public void TheInstanceOutlivesTheScenesAndShowsOnlyOnTheMenu()
    {
        using var server = ServerWith(Promoted);
        var (game, promotion) = OfferedOnTheMenu(server);
        var canvas = game.Find("PromoCanvas");
        // Hidden by hand first, so that the check at the end proves that returning to the menu
        // shows the button again.
        promotion.hidePromoButton();

        game.Runtime.Scenes.LoadScene(SceneNames.PreMenu);
        game.RunFrames(2);
        var live = new List<CrossPromotion>();
        game.Runtime.Scenes.FindAll(live);
        // The same object must be the single one alive: neither destroyed with the menu nor built
        // a second time.
        Assert.Same(promotion, Assert.Single(live));
        Assert.True(promotion.imageLoaded);
        Assert.False(canvas.ActiveSelf);

        // PreMenu moves on to the menu by itself, so the test just waits, for up to 10 s.
        game.RunUntil("back on the menu", () => game.Runtime.Scenes.ActiveScene.Name == SceneNames.Menu, 10);
        game.RunFrames(2);
        Assert.True(canvas.ActiveSelf);
        Assert.True(promotion.cpImageContainer!.ActiveSelf);
        // Coming back must not download anything again: the two requests of the first visit remain
        // the whole list.
        Assert.Equal([CrossPromotion.IdPath, CrossPromotion.PicturePath], server.Requests);
    }

    [Fact]
    public void TheLoadingSceneClosesThePanelBeforeItFadesToTheLevel()
    {
        using var server = ServerWith(Promoted);
        var (game, promotion) = OfferedOnTheMenu(server);
        promotion.showPromoPanel();

        game.Runtime.Scenes.LoadScene(SceneNames.Loading);
        game.RunFrames(2);
        // Two frames into the loading scene the panel is still open, which shows that the scene
        // change alone does not close it.
        Assert.True(promotion.interstitialBG!.Object.ActiveSelf);
        // The appearance of the Fader object marks the start of the fade, and the panel must be
        // shut by that moment.
        game.RunUntil("the fade started", () => game.Runtime.Scenes.FindIncludingHidden("Fader") is not null, 7);
        Assert.False(promotion.interstitialBG.Object.ActiveSelf);
    }
}
