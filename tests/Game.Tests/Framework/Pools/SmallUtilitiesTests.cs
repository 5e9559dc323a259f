/*
 * Checks the small helpers beside the pools: weighted random picks, placing a node under a root,
 * the two-key dictionary, cloning and taking the file name from a path. The tests are independent
 * of each other and call the helpers directly. Item and Record are minimal data types for them,
 * and a new engine for each test supplies the scene that the node tests need.
 */
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Framework.Pools;

public sealed class SmallUtilitiesTests : IDisposable
{
    private sealed class Item : RandomObject
    {
        public Item(int weight, string name)
        {
            Weight = weight;
            Name = name;
        }

        public string Name { get; }
    }

    public sealed class Record
    {
        public int Level;
        public List<int> Items = new();
    }

    private readonly FreshEngine mEngine = new();

    public void Dispose() => mEngine.Dispose();

    /// <summary>
    /// Names follow the position, so Items(5, 1) gives i0 with weight 5 and i1 with weight 1.
    /// </summary>
    private static List<Item> Items(params int[] weights)
    {
        var list = new List<Item>();
        for (int i = 0; i < weights.Length; i++)
        {
            list.Add(new Item(weights[i], "i" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        return list;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(3)]
    [InlineData(9)]
    public void Random_list_of_no_or_all_elements_is_the_list_itself(int count)
    {
        // With three elements, 0 and -2 ask for nothing and 3 and 9 for at least everything. In
        // each case the caller gets its own list back, not a copy, so changing the result changes
        // the source.
        List<Item> list = Items(1, 2, 3);
        Assert.Same(list, RandomHelper.GetRandomList(list, count));
        Assert.Null(RandomHelper.GetRandomList<Item>(null, 1));
    }

    [Fact]
    public void Random_list_favours_weight_but_never_repeats()
    {
        List<Item> list = Items(0, 0, 1000);
        int heavyFirst = 0;
        for (int i = 0; i < 300; i++)
        {
            List<Item> pick = RandomHelper.GetRandomList(list, 1)!;
            Assert.Single(pick);
            if (pick[0] == list[2]) heavyFirst++;
        }
        // The heavy item has all the weight, yet the bound allows 15 misses in 300 draws, so the
        // test asks for a strong preference and not for certainty.
        Assert.InRange(heavyFirst, 285, 300);

        List<Item> five = Items(5, 1, 0, 9, 3, 3, 7);
        // Five of seven items are drawn, one of them with weight 0; the set has five entries only
        // if no item was drawn twice.
        List<Item> subset = RandomHelper.GetRandomList(five, 5)!;
        Assert.Equal(5, subset.Count);
        Assert.Equal(5, new HashSet<Item>(subset).Count);
    }

    [Fact]
    public void Random_list_with_huge_weights_does_not_overflow()
    {
        // Summed as 32-bit integers these totals wrap negative and the draw would throw.
        List<Item> list = Items(int.MaxValue, int.MaxValue, int.MaxValue - 1, 0);
        List<Item> pick = RandomHelper.GetRandomList(list, 2)!;
        // The draw is random, so only its shape is certain: two different items of the list.
        Assert.Equal(2, pick.Count);
        Assert.NotSame(pick[0], pick[1]);
        Assert.All(pick, p => Assert.Contains(p, list));
    }

    [Fact]
    public void SetRoot_resets_placement_and_moves_layers_only_when_asked()
    {
        RenderLayers.Define(8, "Stone");
        var parent = new SceneNode("parent");
        parent.Layer = 8;
        // The parent is moved and turned so that local and world values differ: the zeros expected
        // below are relative to the parent.
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        var node = new SceneNode("node");
        var child = new SceneNode("child");
        child.SetParent(node);
        node.Transform.LocalPosition = new Vector3(1, 2, 3);
        node.Transform.LocalScale = new Vector3(2, 2, 2);

        SceneBehaviourExtend.SetRoot(node, parent.Transform, false);
        Assert.Same(parent, node.Parent);
        Assert.Equal(Vector3.Zero, node.Transform.LocalPosition);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, node.Transform.LocalRotation);
        // With false as the last argument the node keeps its layer 0 under a parent on layer 8.
        Assert.Equal(0, node.Layer);

        // With true, the parent's layer reaches the node and its child as well.
        SceneBehaviourExtend.SetRoot(node, parent.Transform, true);
        Assert.Equal(8, node.Layer);
        Assert.Equal(8, child.Layer);

        node.Transform.LocalPosition = new Vector3(4, 4, 4);
        // A null root detaches the node and still resets its placement. There is no parent to take
        // a layer from, so 8 stays even though the flag is true.
        SceneBehaviourExtend.SetRoot(node, null, true);
        Assert.Null(node.Parent);
        Assert.Equal(Vector3.Zero, node.Transform.LocalPosition);
        Assert.Equal(8, node.Layer);
    }

    [Fact]
    public void MultiKeyDictionary_creates_inner_maps_on_read_only()
    {
        var map = new MultiKeyDictionary<int, string, int>();
        // ContainsKey only looks and adds no inner map, so the dictionary is still empty
        // afterwards.
        Assert.False(map.ContainsKey(1, "a"));
        Assert.Empty(map);

        map[1]["a"] = 5;
        Assert.True(map.ContainsKey(1, "a"));
        Assert.False(map.ContainsKey(1, "b"));
        // Reading an unknown first key stores an empty inner map for it, which raises Count to 2.
        // Use ContainsKey to ask without adding.
        Assert.Empty(map[2]);
        Assert.Equal(2, map.Count);
    }

    [Fact]
    public void Clone_copies_lists_shallowly_and_records_deeply()
    {
        var shared = new Record { Level = 1 };
        var list = new List<Record> { shared };
        // A list gets a new list around the same elements: adding to the copy leaves the source
        // alone, but changing shared would show in both.
        List<Record> copy = SceneBehaviourExtend.Clone(list)!;
        copy.Add(new Record());
        Assert.Single(list);
        Assert.Same(shared, copy[0]);

        var record = new Record { Level = 3, Items = { 1, 2 } };
        // A record gets its own Items list, so the 3 added to the clone does not reach the source.
        Record deep = SceneBehaviourExtend.Clone(record)!;
        deep.Items.Add(3);
        Assert.Equal(3, deep.Level);
        Assert.Equal(new[] { 1, 2 }, record.Items);
    }

    [Theory]
    [InlineData("Map/3/map", "map")]
    [InlineData("Map\\3\\map", "map")]
    [InlineData("a\\b/c/d", "b/c/d")]
    [InlineData("jinkuang", "jinkuang")]
    public void GetFileName_prefers_the_last_backslash(string path, string expected)
    {
        // The cut is after the last backslash if there is one, else after the last slash, else
        // nowhere. In a\b/c/d the backslash wins, so the later slashes stay in the result.
        Assert.Equal(expected, SceneObjectManager.GetFileName(path));
    }
}
