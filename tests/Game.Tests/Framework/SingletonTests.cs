/*
 * Checks the lifetime of the two kinds of singleton: plain objects, through Counter, and
 * components living on a scene node, through Keeper. Instance builds or finds the object on first
 * read, and Dispose, DestroyInstance or a framework reset makes the next read start over. Scene
 * nodes go only when the engine steps, so those tests run frames before they look at what is left.
 */
using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Framework;

public sealed class SingletonTests : IDisposable
{
    private readonly FrameworkHost mHost = new();

    public SingletonTests()
    {
        // The counts are static and outlive a test, unlike the host, so they are cleared before
        // each one.
        Counter.Inits = 0;
        Counter.Disposes = 0;
    }

    public void Dispose() => mHost.Dispose();

    private sealed class Counter : Singleton<Counter>
    {
        public static int Inits;
        public static int Disposes;

        /// <summary>
        /// Private, so the tests can get a Counter only through Instance.
        /// </summary>
        private Counter()
        {
        }

        protected override void OnInit() => Inits++;

        protected override void OnDispose() => Disposes++;
    }

    private sealed class Keeper : SingletonScene<Keeper>
    {
        public int Destroys;

        protected override void OnDestroy()
        {
            Destroys++;
            base.OnDestroy();
        }
    }

    private static int CountRoots(string name)
    {
        int count = 0;
        var roots = new List<SceneNode>();
        // Kept nodes live in a scene of their own, which has to be added to the loaded ones or the
        // singletons would be missed.
        foreach (var scene in SceneManager.LoadedScenes.Append(SceneManager.KeepAcrossLoadsScene))
        {
            roots.Clear();
            scene.GetRootNodes(roots);
            // A destroyed node may still be listed, so only living ones count.
            count += roots.Count(r => r.Name == name && r.IsAlive());
        }
        return count;
    }

    [Fact]
    public void Singleton_is_built_once_and_rebuilt_after_Dispose()
    {
        var first = Counter.Instance;
        Assert.Same(first, Counter.Instance);
        Assert.Equal(1, Counter.Inits);

        first.Dispose();
        // The second call does nothing: Disposes ends at 1.
        first.Dispose();
        var second = Counter.Instance;

        Assert.NotSame(first, second);
        Assert.Equal(2, Counter.Inits);
        Assert.Equal(1, Counter.Disposes);
    }

    [Fact]
    public void FrameworkReset_forgets_singletons()
    {
        var first = Counter.Instance;

        FrameworkReset.ResetAll();

        Assert.NotSame(first, Counter.Instance);
    }

    [Fact]
    public void Scene_singleton_makes_one_kept_node_named_after_its_type()
    {
        var first = Keeper.Instance;
        var second = Keeper.Instance;

        Assert.Same(first, second);
        Assert.Equal("Keeper", first.Node.Name);
        Assert.True(first.Node.KeepAcrossLoads);
        Assert.Equal(1, CountRoots("Keeper"));
    }

    [Fact]
    public void Scene_singleton_read_inside_a_template_builder_is_there_at_once()
    {
        Keeper? seen = null;
        var template = new Template("Row", () =>
        {
            // Reads the singleton while a template is being built. It must become a normal kept
            // node in the scene and not a part of the Row copy.
            seen = Keeper.Instance;
            return new SceneNode("Row");
        });

        template.Instantiate((SceneNode?)null);
        mHost.Host.Step();

        Assert.NotNull(seen);
        Assert.Same(seen, Keeper.Instance);
        Assert.True(seen!.IsAlive());
        Assert.True(seen.Node.KeepAcrossLoads);
        Assert.Equal(1, CountRoots("Keeper"));
    }

    [Fact]
    public void Scene_singleton_adopts_a_component_already_in_the_scene()
    {
        // Placed before Instance is first read, so the read finds this component, marks its node
        // as kept and creates no Keeper node.
        var placed = new SceneNode("Placed").AddComponent<Keeper>();

        Assert.Same(placed, Keeper.Instance);
        Assert.True(placed.Node.KeepAcrossLoads);
        Assert.Equal(0, CountRoots("Keeper"));
    }

    [Fact]
    public void Later_copy_removes_its_own_node_and_leaves_the_registration()
    {
        var first = Keeper.Instance;
        // The first instance is already registered, so this copy is surplus and goes with its
        // whole node in the next step. Its OnDestroy runs, but must not clear the registration of
        // the first.
        var copy = new SceneNode("Copy").AddComponent<Keeper>();

        mHost.Host.Step();

        Assert.False(copy.Node.IsAlive());
        Assert.Equal(1, copy.Destroys);
        Assert.Same(first, Keeper.Instance);
        Assert.True(first.IsAlive());
    }

    [Fact]
    public void Copy_in_a_scene_loaded_later_is_removed()
    {
        var first = Keeper.Instance;
        SceneManager.Register("Museum", scene => new SceneNode("MuseumRoot").AddComponent<Keeper>());

        SceneManager.LoadSceneAdditive("Museum");
        // Gives the additive load and the removal of the surplus copy frames to complete.
        mHost.Host.Run(3);

        Assert.Equal(0, CountRoots("MuseumRoot"));
        Assert.Same(first, Keeper.Instance);
    }

    [Fact]
    public void DestroyInstance_removes_the_node_and_the_next_read_builds_a_new_one()
    {
        var first = Keeper.Instance;

        Keeper.DestroyInstance();
        // The old node goes during this step, so one Keeper root remains after the next read
        // builds another.
        mHost.Host.Step();
        var second = Keeper.Instance;

        Assert.False(first.IsAlive());
        Assert.NotSame(first, second);
        Assert.Equal(1, CountRoots("Keeper"));
    }
}
