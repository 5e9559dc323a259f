using System.Globalization;
using System.Numerics;
using Digging.Engine;

namespace Tarn.AStar;

/// <summary>
/// A map's pathfinding host: owns the map's walkability grid, matches world points to cells
/// through an octree and answers routes as world points for walkers to aim at.
/// Lifecycle: Awake (Init here when awakeInit) → Start (Init here otherwise; nothing when
/// autoLoadAStarData is off) → route requests while the map is loaded → OnDestroy (leaves the host list).
/// </summary>
public sealed class TarnAStarHost : Component
{
    public const string OCTTREEUSERDATA_HAS_WALKABLE_BOX = "HasWalkableBox";

    private static readonly List<TarnAStarHost> mCreatedAStarList = new();

    private static readonly Func<object?, Vector3> sCellCentre = userData => ((TarnAStarHostNode)userData!).MappingPos;

    /// <summary>A cell's centre from its payload: what the game's routes match points by.</summary>
    internal static Func<object?, Vector3> CellCentre => sCellCentre;
    private static readonly Func<object?, Vector3> sCellAimPoint = userData => ((TarnAStarHostNode)userData!).CustomMappingPos;

    public int lenght = 10;
    public int width = 10;
    public int height = 1;

    /// <summary>Shown by the editing tools only.</summary>
    public int defaultCost = 14;

    public float mappingLengthSize = 24;
    public float mappingWidthSize = 24;
    public float mappingHeightSize = 24;

    /// <summary>The baked grid; set by the map's resource. None when the record could not be read.</summary>
    public TarnAStarHostPersistData? astarData;

    public bool autoLoadAStarData = true;
    public AdvanceSetting advanceSetting = new();
    public GizmosSetting gizmosSetting = new();

    private TarnAStar? mAStar;
    private TarnOCTTree<Position>? mOctTree;

    // Each leaf of the octree (by its item list) with its cells in flat arrays.
    private readonly Dictionary<IReadOnlyList<IOCTItem<Position>>, OctLeafCells> mLeafCells = new(ReferenceEqualityComparer.Instance);

    // Init ran but the baked grid was missing or unusable: the map has no routes (already logged).
    private bool mHasNoGrid;

    /// <summary>Every initialised host, in order of initialisation.</summary>
    public static IReadOnlyList<TarnAStarHost> CreatedAStarList => mCreatedAStarList;

    public bool IsInitialized => mAStar is not null;

    public Grid? Grid => mAStar?.Grid;

    public TarnOCTTree<Position>? OctTree => mOctTree;

    public int TotalSize => lenght * width * height;

    /// <summary>One cell's size along local x, y, z: length, height, width.</summary>
    public Vector3 MappingSize => new(mappingLengthSize, mappingHeightSize, mappingWidthSize);

    public AxisAlignedBox LocalBounds
    {
        get
        {
            Vector3 size = new(mappingLengthSize * lenght, mappingHeightSize * height, mappingWidthSize * width);
            return new AxisAlignedBox(size * 0.5f, size);
        }
    }

    /// <summary>For tools: <see cref="LocalBounds"/> moved to the node's world position, without rotation or scale.</summary>
    public AxisAlignedBox Bounds => LocalBounds.Offset(Transform.Position);

    /// <summary>The search's step observer; none before initialisation (writes are ignored then).</summary>
    public IAStarStepDebuger? Debuger
    {
        get => mAStar?.Debuger;
        set
        {
            if (mAStar is not null)
            {
                mAStar.Debuger = value!;
            }
        }
    }

    /// <summary>Forgets every host; for tests, which build a fresh engine each time.</summary>
    internal static void ResetCreatedAStarList() => mCreatedAStarList.Clear();

    protected override void Awake()
    {
        if (advanceSetting.awakeInit && autoLoadAStarData)
        {
            Init();
        }
    }

    protected override void Start()
    {
        if (!advanceSetting.awakeInit && autoLoadAStarData)
        {
            Init();
        }
    }

    protected override void OnDestroy() => mCreatedAStarList.Remove(this);

    public void Init()
    {
        if (!mCreatedAStarList.Contains(this))
        {
            mCreatedAStarList.Add(this);
        }

        if (astarData is null)
        {
            NoGrid("no baked grid was given");
            return;
        }

        Grid grid;
        try
        {
            grid = LoadAStarData(astarData);
        }
        catch (TarnAStarHostPersistDataException e)
        {
            NoGrid(e.Problem);
            return;
        }

        InitAStarData(grid);
        if (advanceSetting.buildOctTree)
        {
            BuildOctTree();
        }
    }

    /// <summary>Builds the grid from a baked record; each cell gets a <see cref="TarnAStarHostNode"/> payload.</summary>
    public Grid LoadAStarData(TarnAStarHostPersistData data) => LoadAStarData(data, cell => new TarnAStarHostNode(this, cell));

    /// <summary>Builds the grid from a baked record with payloads made by <paramref name="makeUserData"/>.</summary>
    public Grid LoadAStarData(TarnAStarHostPersistData data, Func<TarnAStarHostPersistData.Node, object> makeUserData)
    {
        ArgumentNullException.ThrowIfNull(data);
        lenght = data.lenght;
        width = data.width;
        height = data.height;
        mappingLengthSize = data.mappingLengthSize;
        mappingWidthSize = data.mappingWidthSize;
        mappingHeightSize = data.mappingHeightSize;
        string name = Name;
        if (lenght <= 0 || width <= 0 || height <= 0 || (long)lenght * width * height > TarnAStarHostPersistDataFormat.MaxCells)
        {
            throw new TarnAStarHostPersistDataException(name, Invariant($"grid size {lenght} × {width} × {height} is out of range"));
        }

        var grid = new Grid(lenght, width, height);
        foreach (var cell in data.nodeArr)
        {
            if (cell.X < 0 || cell.X >= lenght || cell.Y < 0 || cell.Y >= height || cell.Z < 0 || cell.Z >= width)
            {
                throw new TarnAStarHostPersistDataException(name, Invariant($"cell ({cell.X}, {cell.Y}, {cell.Z}) lies outside the grid"));
            }

            Node node = grid[cell.X, cell.Y, cell.Z];
            node.Cost = cell.Cost;
            node.Mask = cell.Mask;
            node.Walkable = cell.IsWalkable;
            node.UserData = makeUserData(cell);
        }

        // Every cell needs its payload: the octree places cells by it and routes leave through it.
        foreach (var node in grid.NodesById)
        {
            if (node.UserData is null)
            {
                throw new TarnAStarHostPersistDataException(name, Invariant($"cell ({node.X}, {node.Y}, {node.Z}) has no entry"));
            }
        }

        return grid;
    }

    public void InitAStarData(Grid grid)
    {
        IAStarHCost hCost = advanceSetting.customHCost as IAStarHCost ?? new EasyAStarHCost();
        mAStar = new TarnAStar(hCost, advanceSetting.straightCost, advanceSetting.diagonalCost);
        mAStar.Init(grid);
        mHasNoGrid = false;
    }

    /// <summary>Puts every cell's centre into a new octree over <see cref="LocalBounds"/>, in grid order.</summary>
    public void BuildOctTree()
    {
        Grid grid = RequireSearch().Grid!;
        var tree = new TarnOCTTree<Position>(LocalBounds, advanceSetting.octTreeDepth, new TarnAStarHostOCTTreeSyncer(this));
        foreach (Position cell in grid)
        {
            var payload = (TarnAStarHostNode)grid[cell].UserData!;
            tree.Root.AddItem(new GeneralOCTItem<Position> { Position = payload.MappingPos, Value = cell });
        }

        mOctTree = tree;
        mLeafCells.Clear();
        AddLeafCells(tree.Root, grid);
    }

    private void AddLeafCells(OCTNode<Position> node, Grid grid)
    {
        if (!node.HasChildren)
        {
            if (node.Items.Count > 0) mLeafCells[node.Items] = new OctLeafCells(node.Items, grid, MappingSize);
            return;
        }
        foreach (OCTNode<Position>? child in node.Childrens)
        {
            if (child is not null) AddLeafCells(child, grid);
        }
    }

    /// <summary>The flat cells of the leaf whose item list is <paramref name="items"/>; null for a leaf the tree was built without.</summary>
    internal OctLeafCells? LeafCells(IReadOnlyList<IOCTItem<Position>> items) =>
        mLeafCells.TryGetValue(items, out OctLeafCells? cells) ? cells : null;

    /// <summary>
    /// The game's route: from the walkable cell nearest to <paramref name="beginPosition"/> towards the one
    /// nearest to <paramref name="endPosition"/> (world points), as the aim points of the start cell, of every
    /// turn and of the last cell before the goal. Empty when both match one cell; null when there is no route.
    /// </summary>
    public Vector3[]? StartPathfinding(Vector3 beginPosition, Vector3 endPosition, int mask) =>
        StartPathfinding(beginPosition, endPosition, sCellCentre, sCellAimPoint, mask, true);

    public Vector3[]? StartPathfinding(Vector3 beginPosition, Vector3 endPosition, Func<object?, Vector3> userDataToCenterPosition,
        Func<object?, Vector3> userDataToOutputPosition, int mask, bool combinePath)
    {
        if (!MatchCells(beginPosition, endPosition, userDataToCenterPosition, out Position begin, out Position end))
        {
            return null;
        }

        Position[]? route = mAStar!.Start(begin, end, mask, combinePath);
        if (route is null)
        {
            return null;
        }

        var points = new Vector3[route.Length];
        for (int i = 0; i < route.Length; i++)
        {
            points[i] = ToWorld(userDataToOutputPosition(mAStar.Grid![route[i]].UserData));
        }

        return points;
    }

    /// <summary>The search on cell indices.</summary>
    public Position[]? StartPathfinding(Position beginAStarPosition, Position endAStarPosition, int mask, bool combinePath) =>
        RequireSearch().Start(beginAStarPosition, endAStarPosition, mask, combinePath);

    /// <summary>The game's route into the caller's arrays; the count of points, or -1 when there is none.</summary>
    public int StartPathfinding_NonAlloc(Vector3 beginPosition, Vector3 endPosition, ref Position[] cachePositionArray,
        ref Vector3[] cacheResultArray, int mask) =>
        StartPathfinding_NonAlloc(beginPosition, endPosition, sCellCentre, sCellAimPoint, ref cachePositionArray, ref cacheResultArray, mask, true);

    public int StartPathfinding_NonAlloc(Vector3 beginPosition, Vector3 endPosition, Func<object?, Vector3> userDataToCenterPosition,
        Func<object?, Vector3> userDataToOutputPosition, ref Position[] cachePositionArray, ref Vector3[] cacheResultArray, int mask, bool combinePath)
    {
        if (!MatchCells(beginPosition, endPosition, userDataToCenterPosition, out Position begin, out Position end))
        {
            return -1;
        }

        int count = mAStar!.Start_NonAlloc(begin, end, ref cachePositionArray, mask, combinePath);
        Vector3[] result = cacheResultArray;
        Grid grid = mAStar.Grid!;
        for (int i = 0; i < count; i++)
        {
            result[i] = ToWorld(userDataToOutputPosition(grid[cachePositionArray[i]].UserData));
        }

        return count;
    }

    public int StartPathfinding_NonAlloc(Position beginAStarPosition, Position endAStarPosition, ref Position[] cachePositionArray,
        int mask, bool combinePath) =>
        RequireSearch().Start_NonAlloc(beginAStarPosition, endAStarPosition, ref cachePositionArray, mask, combinePath);

    // World points → nearest walkable cell centres → the cells whose boxes hold them.
    private bool MatchCells(Vector3 beginPosition, Vector3 endPosition, Func<object?, Vector3> userDataToCenterPosition,
        out Position begin, out Position end)
    {
        begin = end = default;
        if (mAStar is null && mHasNoGrid)
        {
            return false;
        }

        RequireSearch();
        Vector3 localBegin = Transform.InverseTransformPoint(beginPosition);
        Vector3 localEnd = Transform.InverseTransformPoint(endPosition);
        Vector3 nearestBegin = TarnAStarHostHelper.MatchToWalkableNearestPoint(this, localBegin);
        Vector3 nearestEnd = TarnAStarHostHelper.MatchToWalkableNearestPoint(this, localEnd);
        Position? beginCell = TarnAStarHostHelper.FindCell(this, nearestBegin, userDataToCenterPosition);
        Position? endCell = TarnAStarHostHelper.FindCell(this, nearestEnd, userDataToCenterPosition);
        if (beginCell is null || endCell is null)
        {
            return false;
        }

        begin = beginCell.Value;
        end = endCell.Value;
        return true;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private Vector3 ToWorld(Vector3 localPoint) => Transform.TransformPoint(localPoint);

    private TarnAStar RequireSearch() => mAStar ?? throw new InvalidOperationException(
        "The pathfinding host \"" + Name + "\" has not been initialised: routes are asked for only once it has started.");

    private void NoGrid(string problem)
    {
        mHasNoGrid = true;
        EngineLog.Error("Pathfinding host \"" + Name + "\" has no routes: " + problem);
    }
}
