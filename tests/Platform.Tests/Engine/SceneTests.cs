/*
 * Checks when scene loads take effect and which entities live through them. Scenes are registered
 * with a builder, LoadScene only files a request, and the next frame start (or
 * LoadPendingSceneNow) tears the old scene down and runs the new builder. Entities passed to
 * DontDestroyOnLoad are kept, along with what hangs below them. Probes write their calls into one
 * shared log, from which the order of teardown, building and updates is read.
 */
using Trenchline.Platform.Core;

namespace Trenchline.Platform.Tests.Engine;

public class SceneTests
{
    private readonly TestWorld _t = new();
    private readonly List<string> _log = new();

    private void BuildMenu(World w)
    {
        var music = w.CreateEntity("Music");
        music.AddComponent(new Probe(_log, "music"));
        w.CreateEntity("Track", music);
        // Track is covered through its parent and is not marked itself.
        w.DontDestroyOnLoad(music);
        w.CreateEntity("Title").AddComponent(new Probe(_log, "title"));
    }

    private void BuildBattle(World w) => w.CreateEntity("Field").AddComponent(new Probe(_log, "field"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_asked_for_in_a_frame_happens_at_the_next_frame_start(bool byIndex)
    {
        // Registration order gives the build index, so Menu is 0 and Battle is 1, which the
        // by-index case relies on.
        _t.Register("Menu", BuildMenu);
        _t.Register("Battle", BuildBattle);
        _t.World.Scenes.LoadScene("Menu");
        // Applies the request without running a frame, so the entities can be looked up before any
        // Update.
        _t.World.LoadPendingSceneNow();
        var title = _t.World.Find("Title")!;
        var music = _t.World.Find("Music")!;
        _t.Frame();

        var probe = title.GetComponent<Probe>()!;
        probe.OnUpdate = p =>
        {
            // Unhooked first, so the load is asked for once.
            p.OnUpdate = null;
            if (byIndex) p.World.Scenes.LoadScene(1);
            else p.World.Scenes.LoadScene("Battle");
        };
        _log.Clear();
        _t.Frame();
        // The rest of the frame still belongs to the old scene.
        Assert.Equal("Menu", _t.World.ActiveScene!.Name);
        Assert.True(title.Exists());
        // LateUpdate follows the Update that asked for the load, so its presence shows that the
        // old scene ran its frame to the end.
        Assert.Contains("title.LateUpdate", _log);

        _log.Clear();
        _t.Frame();
        Assert.Equal("Battle", _t.World.ActiveScene!.Name);
        Assert.Equal(1, _t.World.ActiveScene.BuildIndex);
        Assert.False(title.Exists());
        // The old scene goes before the new one is built, and the new one starts before its first Update.
        Assert.Equal(["title.OnDisable", "title.OnDestroy", "field.Awake", "field.OnEnable", "field.Start",
            "music.Update", "field.Update", "music.LateUpdate", "field.LateUpdate"], _log);

        // Music is kept as the same object and does not wake or start again, which is why only its
        // updates appear in the log above.
        Assert.True(music.Exists());
        Assert.True(_t.World.Find("Music/Track").Exists());
        Assert.Same(music, _t.World.Find("Music"));
        Assert.NotNull(_t.World.Find("Field"));
    }

    [Fact]
    public void Reloading_a_scene_builds_fresh_entities_and_keeps_the_persistent_one()
    {
        int builds = 0;
        _t.Register("Menu", w =>
        {
            builds++;
            // The build number in the probe's id tells the second title from the first, as both
            // entities have the same name.
            w.CreateEntity("Title").AddComponent(new Probe(_log, "title" + builds));
            // A singleton made once: the second build finds the first copy among the persistent entities.
            if (w.Find("Music") == null)
            {
                var m = w.CreateEntity("Music");
                m.AddComponent(new Probe(_log, "music"));
                w.DontDestroyOnLoad(m);
            }
        });
        var loaded = new List<string>();
        _t.World.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        _t.World.Scenes.LoadScene("Menu");
        _t.Frame();
        var firstTitle = _t.World.Find("Title");
        var music = _t.World.Find("Music");

        // Asking for the scene that is already active is a real reload and not ignored.
        _t.World.Scenes.LoadScene("Menu");
        _t.Frame();

        Assert.Equal(["Menu", "Menu"], loaded);
        Assert.Equal(2, builds);
        Assert.False(firstTitle.Exists());
        Assert.Equal("title2", _t.World.Find("Title")!.GetComponent<Probe>()!.Id);
        Assert.True(music.Exists());
        var probes = new List<Probe>();
        _t.World.FindObjectsOfType(probes);
        // Sorted, so the test does not depend on the order in which FindObjectsOfType returns its
        // results.
        Assert.Equal(["music", "title2"], probes.Select(p => p.Id).Order());
        Assert.DoesNotContain("music.OnDestroy", _log);
    }

    [Fact]
    public void A_child_made_later_under_a_persistent_entity_survives_too()
    {
        _t.Register("A");
        _t.Register("B");
        _t.World.Scenes.LoadScene("A");
        _t.Frame();
        var keeper = _t.Create("Keeper");
        // The mark is put on the child, yet Keeper must survive as well, so it works on the whole
        // tree. Late joins that tree afterwards and needs no mark of its own.
        _t.World.DontDestroyOnLoad(_t.Create("Inner", keeper));
        var late = _t.Create("Late", keeper);
        var other = _t.Create("Other");

        _t.World.Scenes.LoadScene("B");
        _t.Frame();
        Assert.True(keeper.Exists());
        Assert.True(late.Exists());
        Assert.False(other.Exists());
    }

    [Fact]
    public void Unknown_scenes_are_refused()
    {
        _t.Register("Menu");
        // The refusal comes from the LoadScene call itself and not from the next frame start, so a
        // wrong name or index shows up where it was asked for.
        Assert.Throws<ArgumentException>(() => _t.World.Scenes.LoadScene("Nowhere"));
        Assert.Throws<ArgumentException>(() => _t.World.Scenes.LoadScene(7));
        Assert.True(_t.World.Scenes.HasScene("Menu"));
        Assert.False(_t.World.Scenes.HasScene("Nowhere"));
    }
}
