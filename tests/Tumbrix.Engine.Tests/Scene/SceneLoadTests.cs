/*
 * Covers finding components across roots and the life of a scene load. LoadScene only records a
 * request; the next frame carries it out by destroying what is not kept, running the registered
 * builder and then updating the new objects. The constructor registers two scenes whose builders
 * count their runs, so the tests can tell when, and how often, a scene was built.
 */
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Scene;

public sealed class SceneLoadTests
{
    private readonly Rig rig = new();
    private int menuBuilds;
    private int boardBuilds;

    public SceneLoadTests()
    {
        rig.World.RegisterScene("menu", w =>
        {
            menuBuilds++;
            w.CreateObject("menu root");
        });
        rig.World.RegisterScene("board", w =>
        {
            boardBuilds++;
            w.CreateObject("board root").AddComponent<Probe>();
        });
    }

    [Fact]
    public void A_component_is_found_first_in_hierarchy_order_under_any_root()
    {
        Assert.Null(rig.World.FindComponent<Probe>());
        var first = rig.World.CreateObject("first");
        // Two levels below the first root, so a search that goes level by level would return the
        // probe on "second" instead.
        var deep = rig.World.CreateObject("deep", rig.World.CreateObject("holder", first.Transform).Transform).AddComponent<Probe>();
        rig.World.CreateObject("second").AddComponent<Probe>();

        Assert.Same(deep, rig.World.FindComponent<Probe>());
    }

    [Fact]
    public void A_load_destroys_everything_not_kept_and_builds_the_new_scene()
    {
        rig.World.LoadScene("menu");
        rig.Frame();
        var menu = rig.World.Find("menu root")!;
        var music = rig.World.CreateObject("music");
        var holder = rig.World.CreateObject("holder");
        var keptChild = rig.World.CreateObject("kept child", holder.Transform);
        music.KeepAcrossSceneLoads();
        // Keeping a child must keep its ancestors too, which is why "holder" is expected to
        // survive without being marked itself.
        keptChild.KeepAcrossSceneLoads();

        rig.World.LoadScene("board");
        rig.Frame();

        Assert.False(menu.Exists);
        Assert.True(music.Exists && holder.Exists && keptChild.Exists);
        Assert.Equal("board", rig.World.ActiveScene);
        Assert.Equal(["music", "holder", "board root"], rig.World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_start_of_the_next()
    {
        rig.World.LoadScene("menu");
        rig.Frame();
        var menu = rig.World.Find("menu root")!;
        var asker = menu.AddComponent<Probe>();
        bool aliveAfterAsking = false;
        asker.OnUpdate = () =>
        {
            rig.World.LoadScene("board");
            // The zero-delay ping runs later in the same frame, so it sees whether the menu
            // outlives the request.
            asker.OnPing = () => aliveAfterAsking = menu.Exists;
            asker.Invoke(nameof(Probe.Ping), 0f);
            // Cleared so that the request is made once, not again on a later update.
            asker.OnUpdate = null;
        };

        rig.Frame();
        Assert.True(aliveAfterAsking);
        Assert.True(menu.Exists);
        Assert.Equal(0, boardBuilds);

        rig.Frame();
        Assert.False(menu.Exists);
        Assert.Equal(1, boardBuilds);
        // One update already: the new scene is built before the frame's update pass, not after it.
        Assert.Equal(1, rig.World.Find("board root")!.RequireComponent<Probe>().UpdateCount);
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_changes_nothing()
    {
        rig.World.LoadScene("menu");
        rig.Frame();
        var roots = rig.World.Roots.ToList();

        rig.World.LoadScene("no such scene");
        // Two frames show that the failed request is dropped, not retried with a second error.
        rig.Frames(2);

        Assert.Equal(1, rig.Count(LogLevel.Error));
        Assert.Equal("menu", rig.World.ActiveScene);
        Assert.Equal(roots, rig.World.Roots);
        Assert.Equal(1, menuBuilds);
    }
}
