/*
 * Checks the order and timing of component hooks, scene loading, lookups, the main loop queue and
 * the limit on a frame's time. Most tests build scenes from small definitions and put a Probe on
 * an object, which records the hooks called on it. They then step the game by whole frames and
 * compare the record. Much depends on what happens at once and what waits for the next frame:
 * switching an object off calls its hook immediately, while scene changes and OnDestroy come with
 * the frame.
 */
using Highline.Engine.Core;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Core;

public class LifecycleTests
{
    /// <summary>
    /// Lets the scene's build callback hand its probe to the test, as the lookups pass over a
    /// hidden object.
    /// </summary>
    private static Probe? built;

    [Fact]
    public void HooksRunInOrderAndOnlyWhileLive()
    {
        var game = TestGame.WithScenes(new SceneDefinition("A", s => s.CreateObject("P").AddComponent<Probe>()));
        var probe = game.Component<Probe>();
        // Both hooks have run before the first frame; Start waits for that frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls);

        game.RunFrames(3);
        Assert.Equal("Start", probe.Calls[2]);
        Assert.Equal(1, probe.Count("Start"));
        Assert.Equal(3, probe.Count("Update"));
        Assert.Equal(2, probe.Count("FixedUpdate")); // 3 × 1/60 s holds two 0.02 s steps

        probe.Object.SetActive(false);
        game.RunFrames(2);
        Assert.Equal(3, probe.Count("Update"));
        Assert.Equal("OnDisable", probe.Calls[^1]);

        probe.Object.SetActive(true);
        game.RunFrames(1);
        // Showing the object again resumes Update, 3 + 1 = 4, but does not repeat Awake.
        Assert.Equal(4, probe.Count("Update"));
        Assert.Equal(1, probe.Count("Awake"));
    }

    /// <summary>
    /// Each step, then the hooks it produced: "frame" runs one frame, "off"/"on" switch the component,
    /// "hide"/"show" its object, "destroy" destroys it; "-" is a step that called no hook. OnEnable and OnDisable pair up however the two
    /// switches interleave, Start runs once whatever happens before it, and Update only while live.
    /// </summary>
    [Theory]
    [InlineData("off frame on frame", "Awake OnEnable | OnDisable | - | OnEnable | Start Update")]
    [InlineData("frame off hide show on frame", "Awake OnEnable | Start Update | OnDisable | - | - | OnEnable | Update")]
    [InlineData("frame hide off show on frame", "Awake OnEnable | Start Update | OnDisable | - | - | OnEnable | Update")]
    [InlineData("hide frame show frame", "Awake OnEnable | OnDisable | - | OnEnable | Start Update")]
    [InlineData("frame off destroy frame", "Awake OnEnable | Start Update | OnDisable | - | OnDestroy")]
    [InlineData("frame destroy on frame", "Awake OnEnable | Start Update | - | - | OnDisable OnDestroy")]
    public void EnableAndActivityInterleaveIntoOneOrderOfHooks(string steps, string expected)
    {
        var game = TestGame.WithScenes(new SceneDefinition("A", s => s.CreateObject("P").AddComponent<Probe>()));
        var probe = game.Component<Probe>();
        // The first entry holds the hooks from building the scene, so the expected text has one
        // part more than there are steps.
        var seen = new List<string> { string.Join(" ", probe.Calls) };
        foreach (var step in steps.Split(' '))
        {
            var before = probe.Calls.Count;
            switch (step)
            {
                case "frame":
                    game.RunFrames(1);
                    break;
                case "off" or "on":
                    probe.Enabled = step == "on";
                    break;
                case "hide" or "show":
                    probe.Object.SetActive(step == "show");
                    break;
                case "destroy":
                    // Destroy calls no hook by itself. The next frame gives OnDisable and
                    // OnDestroy, or OnDestroy alone if the component was already off, and
                    // switching it on after Destroy does nothing.
                    probe.Object.Destroy();
                    break;
            }

            // FixedUpdate is left out because its calls depend on the time gathered, not on the
            // step: one frame of 1/60 s is shorter than a 0.02 s step, so the first frame has none
            // and the second has one.
            var calls = probe.Calls.Skip(before).Where(c => c != "FixedUpdate").ToList();
            seen.Add(calls.Count > 0 ? string.Join(" ", calls) : "-");
        }

        Assert.Equal(expected, string.Join(" | ", seen));
    }

    [Fact]
    public void ObjectsBuiltWithASceneWakeOnlyAfterTheWholeSceneExists()
    {
        SceneObject? second = null;
        var seenDuringAwake = false;
        var game = TestGame.WithScenes(new SceneDefinition("A", s =>
        {
            var p = s.CreateObject("First").AddComponent<Probe>();
            // The flag turns true only if Awake runs after the callback has created the second
            // object. Were Awake called inside AddComponent, this handler would not even be set
            // yet.
            p.OnAwake = () => seenDuringAwake = second is not null;
            second = s.CreateObject("Second");
        }));
        Assert.True(seenDuringAwake);
        Assert.NotNull(game.Runtime.Scenes.Find("Second"));
    }

    [Fact]
    public void AThrowingHookIsLoggedWithItsClassAndObjectAndTheFrameGoesOn()
    {
        var game = TestGame.WithScenes(new SceneDefinition("A", s =>
        {
            s.CreateObject("Bad").AddComponent<Probe>().Throw = "Update";
            s.CreateObject("Good").AddComponent<Probe>();
        }));
        game.RunFrames(2);
        var good = game.Find("Good").GetComponent<Probe>()!;
        Assert.Equal(2, good.Count("Update"));
        // Two frames give two entries, so a component that throws is not switched off but called
        // again in the next frame.
        Assert.Equal(2, game.Log.Count("Exception in Probe.Update on 'Bad'"));
    }

    [Fact]
    public void DestroyStopsHooksAtOnceAndRemovesTheObjectAtTheEndOfTheFrame()
    {
        // The probe sits on the child, so the test also shows that destroying a parent reaches its
        // children.
        var game = TestGame.WithScenes(new SceneDefinition("A", s => s.CreateObject("P").CreateChild("Child").AddComponent<Probe>()));
        var probe = game.Component<Probe>();
        game.RunFrames(1);
        var parent = game.Find("P");
        parent.Destroy();
        // Lookups stop finding the objects before any frame has run, though the probe's last hooks
        // come with the next one.
        Assert.Null(game.Runtime.Scenes.Find("Child"));
        Assert.Null(game.Runtime.Scenes.FindFirst<Probe>());
        game.RunFrames(1);
        Assert.Equal(1, probe.Count("Update"));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, probe.Calls.TakeLast(2));
    }

    [Fact]
    public void SceneLoadsReplaceTheSceneKeepLongLivedObjectsAndRefuseUnknownNames()
    {
        var game = TestGame.WithScenes(
            new SceneDefinition("A", s =>
            {
                s.CreateObject("Local").AddComponent<Probe>();
                var keep = s.CreateObject("Keeper");
                keep.AddComponent<Probe>();
                s.Runtime.Scenes.DontDestroyOnLoad(keep);
            }),
            new SceneDefinition("B", s => s.CreateObject("InB")));
        var loaded = new List<string>();
        // Subscribed after scene A was loaded, so the list below holds B alone.
        game.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        // An unknown name is refused with false and a log line, and the current scene stays.
        Assert.False(game.Runtime.Scenes.LoadScene("Nowhere"));
        Assert.True(game.Log.Contains("Scene 'Nowhere' is not in the build list"));
        game.RunFrames(1);
        Assert.Equal("A", game.Runtime.Scenes.ActiveScene.Name);

        game.Runtime.Scenes.LoadScene(1);
        // A load by index (B is 1) is only noted here; the scene changes during the next frame.
        Assert.Equal("A", game.Runtime.Scenes.ActiveScene.Name);
        game.RunFrames(1);
        Assert.Equal("B", game.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "B" }, loaded);
        Assert.Null(game.Runtime.Scenes.Find("Local"));
        Assert.NotNull(game.Runtime.Scenes.Find("Keeper"));
        Assert.NotNull(game.Runtime.Scenes.Find("InB"));
        // Still zero after the frame that loaded B, so that frame's time is not counted towards
        // the new scene.
        Assert.Equal(0f, game.Runtime.Clock.TimeSinceSceneLoad, 3);
    }

    [Fact]
    public void LookupsFindByNameClassAndChild()
    {
        var game = TestGame.WithScenes(new SceneDefinition("A", s =>
        {
            var root = s.CreateObject("Root");
            root.CreateChild("C0");
            var c1 = root.CreateChild("C1");
            c1.AddComponent<Probe>();
            var hidden = s.CreateObject("Hidden");
            // Hidden before the probe is added, so no moment exists in which the component is
            // live.
            hidden.SetActive(false);
            built = hidden.AddComponent<Probe>();
        }));
        var root = game.Find("Root");
        Assert.Equal("C1", root.GetChild(1).Name);
        Assert.Same(root.GetChild(1), root.FindChild("C1"));
        Assert.Same(root.GetChild(1).GetComponent<Probe>(), game.Runtime.Scenes.FindFirst<Probe>());
        // Find passes over objects that are not active.
        Assert.Null(game.Runtime.Scenes.Find("Hidden"));
        Assert.Empty(built!.Calls); // woken only when first shown
    }

    [Fact]
    public void TheMainLoopQueueRunsPostsFromManyThreadsOnTheGameThread()
    {
        var game = TestGame.WithScenes(new SceneDefinition("A", _ => { }));
        var gameThread = Environment.CurrentManagedThreadId;
        var ran = new List<int>();
        // Parallel.For returns once each post is queued, and the actions wait for the frame. The
        // plain list needs no lock, as the actions run one after another on the game thread.
        Parallel.For(0, 400, i => game.Runtime.MainLoop.Post(() =>
        {
            Assert.Equal(gameThread, Environment.CurrentManagedThreadId);
            ran.Add(i);
        }));
        game.RunFrames(1);
        // The order of posts from different threads is not fixed, so the numbers are sorted;
        // equality then shows that each action ran exactly once.
        Assert.Equal(Enumerable.Range(0, 400), ran.Order());
    }

    [Fact]
    public void AFrameNeverAdvancesGameTimeByMoreThanATenthOfASecond()
    {
        var game = TestGame.WithScenes(new SceneDefinition("A", s => s.CreateObject("P").AddComponent<Probe>()));
        game.Runtime.Frame(3f);
        Assert.Equal(0.1, game.Runtime.Clock.Time, 5);
        // The 3 s frame counts as 0.1 s, which holds 0.1 / 0.02 = 5 fixed steps.
        Assert.Equal(5, game.Component<Probe>().Count("FixedUpdate"));
    }
}
