using System.Collections;
using System.Globalization;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// Runs the game once start-up is done: finds the scene roots under "Core", loads and unloads
/// maps with their environment and camera, loads the museum scene, keeps the miner crew, pays for
/// every broken stone and places the map's gold veins, ornaments, collection pieces and scene
/// effects. The crew lives in MainController.Crew.cs, the payment in MainController.Payment.cs and
/// the map's extras in the GoldMine, Ornament, Collection and SceneEffect parts.
/// Life: first Instance → StartGame (once) → LoadMap … for every map shown, for the whole process.
/// </summary>
public sealed partial class MainController : Singleton<MainController>
{
    public const string CORE_ROOT = "Core";
    public const string MAIN_MAP_PATH = "Map/MainMap";
    public const string BGM_NAME = "bgm";

    /// <summary>Frames the loading bar takes to fill while a map loads.</summary>
    public const int LOAD_MAP_FRAMES = 10;

    private SceneNode? mCoreRoot;
    private SceneNode? mMapRoot;
    private SceneNode? mOrnamentRoot;
    private SceneNode? mGoldMineRoot;
    private SceneNode? mMinerRoot;
    private SceneNode? mCollectionRoot;

    private VEradov.Task? mLoadMapTask;
    private int mWorldId;
    private int mSpaceId;
    private Map? mMapNode;
    private bool mIsMapLoaded;
    private SceneNode? mEnvObj;
    private Camera? mSceneCamera;

    private VEradov.Task? mLoadSceneTask;
    private VEradov.Task? mUnloadSceneTask;
    private string mCurLoadSceneName = string.Empty;
    private AsyncOperation? mLoadSceneAsyncOp;

    private MainController()
    {
    }

    public SceneCfg? CurSceneCfg { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsMapLoaded => mIsMapLoaded;

    public Map? MapNode => mMapNode.IsAlive() ? mMapNode : null;

    public SceneNode? MinerRoot => mMinerRoot;

    public Camera? SceneCamera => mSceneCamera;

    public string CurLoadSceneName => mCurLoadSceneName;

    public int WorldId => mWorldId;

    public int SpaceId => mSpaceId;

    public void StartGame()
    {
        PlayerData.Instance.InitData();
        // Without the player's record there is nothing to play, and nothing may be saved over it.
        if (!PlayerData.Instance.IsLoaded) return;
        StatsData.Instance.InitData();
        ApplyDeveloperStart();
        IsStarted = true;
        FindRoots();
        PlayerInfo info = PlayerData.Instance.Info;
        WorldData? world = PlayerData.Instance.GetWorldData(info.CurWorldId);
        LoadMap(info.CurWorldId, world?.CurSpaceId ?? 1);
        // Music switched off in the settings stays off from the first note.
        SettingsData.Instance.InitData();
        AudioManager.Instance.PlayAudio(BGM_NAME, AudioManager.SoundType.BGM, 1f, 1f);
    }

    /// <summary>
    /// The developer's start (--map W-S, --crew N): unlocks the world and space asked for when the
    /// record lacks them and makes them the progress; the worker level becomes the lowest one with
    /// room for the crew. A map the tables do not know is reported and ignored.
    /// </summary>
    private static void ApplyDeveloperStart()
    {
        PlayerData player = PlayerData.Instance;
        int worldId = GameSettings.StartWorldId;
        int spaceId = GameSettings.StartSpaceId;
        if (worldId > 0 && spaceId > 0)
        {
            if (DataConfig.Instance.GetSceneCfg(worldId * 100 + spaceId) == null)
            {
                VEradov.Logging.LogUtil.LogError(string.Format(CultureInfo.InvariantCulture, "no map {0}-{1}; starting where the record left off", worldId, spaceId));
            }
            else
            {
                if (player.GetWorldData(worldId) == null)
                {
                    player.UnlockWorld(worldId);
                }
                if (player.GetSpaceData(worldId, spaceId) == null)
                {
                    player.UnlockSpace(worldId, spaceId);
                }
                player.Info.CurWorldId = worldId;
                player.Info.VisitWorldId = worldId;
                WorldData world = player.GetWorldData(worldId)!;
                world.CurSpaceId = spaceId;
                world.VisitSpaceId = spaceId;
            }
        }
        if (GameSettings.CrewSize > 0 && player.GetWorldData(player.Info.CurWorldId) is { } crewWorld)
        {
            crewWorld.HumerLevel = WorkerLevelFor(GameSettings.CrewSize, crewWorld.HumerLevel);
        }
    }

    /// <summary>The lowest worker level with at least <paramref name="crew"/> workers; the top level when none has that many.</summary>
    private static int WorkerLevelFor(int crew, int otherwise)
    {
        int best = otherwise;
        int bestWorkers = -1;
        for (int level = 1; DataConfig.Instance.GetWorkerCfg(level) is { } row; level++)
        {
            if (row.Workers >= crew)
            {
                return level;
            }
            if (row.Workers > bestWorkers)
            {
                best = level;
                bestWorkers = row.Workers;
            }
        }
        return best;
    }

    /// <summary>
    /// Finds "Core" and its five roots. A scene without them (a bare headless start) gets them made
    /// here, so maps and miners always have somewhere to go.
    /// </summary>
    private void FindRoots()
    {
        mCoreRoot = SceneNode.FindAbsolute(CORE_ROOT);
        if (mCoreRoot == null)
        {
            mCoreRoot = new SceneNode(CORE_ROOT);
            mCoreRoot.KeepAcrossLoads = true;
        }
        mMapRoot = FindOrMakeRoot("MapRoot");
        mOrnamentRoot = FindOrMakeRoot("OrnamentRoot");
        mGoldMineRoot = FindOrMakeRoot("GoldMineRoot");
        mMinerRoot = FindOrMakeRoot("MinerRoot");
        mCollectionRoot = FindOrMakeRoot("CollectionRoot");
    }

    private SceneNode FindOrMakeRoot(string name)
    {
        SceneNode? root = mCoreRoot!.Find(name);
        if (root == null)
        {
            root = new SceneNode(name);
            root.SetParent(mCoreRoot, false);
        }
        return root;
    }

    public void LoadMap(int worldId, int spaceId)
    {
        if (mCoreRoot == null)
        {
            FindRoots();
        }
        ClearMiner();
        mIsMapLoaded = false;

        PlayerData player = PlayerData.Instance;
        player.Info.VisitWorldId = worldId;
        WorldData? world = player.GetWorldData(-1);
        if (world != null)
        {
            world.VisitSpaceId = spaceId;
        }
        mWorldId = worldId;
        mSpaceId = spaceId;
        SpaceData? sd = player.GetSpaceData(-1, -1);
        if (sd is { IsCompleted: false })
        {
            player.Info.CurWorldId = worldId;
            world!.CurSpaceId = spaceId;
        }

        CurSceneCfg = DataConfig.Instance.GetSceneCfg(worldId * 100 + spaceId);
        TaskManager.StopTask(ref mLoadMapTask);
        mLoadMapTask = TaskManager.Instance.CreateTask(OnLoadMap(), true, false);

        if (CurSceneCfg != null)
        {
            string id = string.Format(CultureInfo.InvariantCulture, "enter_world{0}_space{1}", CurSceneCfg.WorldId, CurSceneCfg.SpaceId);
            SDKCenter.Instance.ReportEventCustom(id, id, id, false);
        }
    }

    private IEnumerator OnLoadMap()
    {
        UnloadMap();
        GameScreens.MapCompleted = false;
        SceneCfg? cfg = CurSceneCfg;
        if (cfg == null)
        {
            yield break;
        }
        string res = cfg.ResNo.ToString(CultureInfo.InvariantCulture);

        mEnvObj = SceneObjectManager.Instance.GetObject(string.Format(CultureInfo.InvariantCulture, "Map/{0}/env", res), "", true);
        if (mEnvObj != null)
        {
            NodeAttach.Attach(mEnvObj, mCoreRoot!);
            mEnvObj.SetAsFirstSibling();
            mSceneCamera = mEnvObj.GetComponentInChildren<Camera>(true);
            if (mSceneCamera != null)
            {
                mSceneCamera.CullingMask &= ~RenderLayers.GetMask("UI", "Exhibition");
                CameraManager.Instance.RegisterCamera(mSceneCamera, CameraType.eScene);
            }
        }

        mMapNode = SceneObjectManager.Instance.GetObject<Map>(MAIN_MAP_PATH, "", true);
        ResourceRequest? request = null;
        if (mMapNode != null)
        {
            NodeAttach.Attach(mMapNode.Node, mMapRoot!);
            mMapNode.Init();
            request = mMapNode.LoadMap(mWorldId, mSpaceId, cfg.ResNo);
        }

        IGameScreens? screens = GameScreens.Current;
        screens?.ShowLoading("加载地图中...", 0f);
        int remaining = LOAD_MAP_FRAMES;
        while (request != null && !request.IsDone)
        {
            yield return null;
            remaining--;
            GameScreens.Current?.ShowLoading("加载地图中...", (LOAD_MAP_FRAMES - remaining) / (float)LOAD_MAP_FRAMES);
        }
        GameScreens.Current?.ShowLoading("加载地图中...", 1f);
        yield return Wait.Seconds(0.2f);
        GameScreens.Current?.HideLoading();
        OnLoadedMap();
        mIsMapLoaded = true;
    }

    private void OnLoadedMap()
    {
        ReserveBrokenStoneLists();
        PrepareRedDotAndGuide();
        IGameScreens? screens = GameScreens.Current;
        if (screens != null)
        {
            screens.OnMapShown();
            SpaceData? sd = PlayerData.Instance.GetSpaceData(-1, -1);
            screens.SetProgress(sd?.BlockStoneCnt ?? 0, CurSceneCfg?.StoneCnt ?? 0);
        }
        RefreshMiner();
    }

    /// <summary>Takes the shown map down: each part of the controller gives back what it placed for it.</summary>
    public void UnloadMap()
    {
        UnloadCollections();
        UnloadGoldMines();
        ForgetBrokenStones();

        if (mMapNode.IsAlive())
        {
            mMapNode.UnloadMap();
        }
        mMapNode = null;

        UnloadSceneEffects();
        UnloadOrnaments();

        if (mEnvObj.IsAlive())
        {
            SceneObjectManager.Instance.DestroyObject(mEnvObj, true);
            CameraManager.Instance.UnRegisterCamera(CameraType.eScene);
        }
        mEnvObj = null;
        mSceneCamera = null;

        ClearMiner();
    }

    private static void ReleaseEffects(ref List<ParticlePoolService>? effects, ref List<SceneNode>? objects)
    {
        if (effects != null)
        {
            for (int i = 0; i < effects.Count; i++)
            {
                if (effects[i].IsAlive())
                {
                    effects[i].StopAndDestroy();
                }
            }
            effects = null;
        }
        if (objects != null)
        {
            for (int i = 0; i < objects.Count; i++)
            {
                if (objects[i].IsAlive())
                {
                    SceneObjectManager.Instance.DestroyObject(objects[i], true);
                }
            }
            objects = null;
        }
    }

    /// <summary>Loads an extra scene (the museum) additively; the mine map goes away while it is shown.</summary>
    public void LoadScene(string sceneName, Action? beforeLoad, Action? onLoaded)
    {
        TaskManager.StopTask(ref mLoadSceneTask);
        mLoadSceneTask = TaskManager.Instance.CreateTask(LoadSceneProgress(sceneName, beforeLoad, onLoaded), true, false);
    }

    public void UnloadScene(string sceneName, Action? beforeLoad, Action? onLoaded)
    {
        TaskManager.StopTask(ref mUnloadSceneTask);
        mUnloadSceneTask = TaskManager.Instance.CreateTask(UnloadSceneProgress(sceneName, beforeLoad, onLoaded), true, false);
    }

    private IEnumerator LoadSceneProgress(string sceneName, Action? beforeLoad, Action? onLoaded)
    {
        mLoadSceneAsyncOp = SceneManager.LoadSceneAdditive(sceneName);
        if (mLoadSceneAsyncOp == null)
        {
            yield break;
        }
        GameScreens.Current?.ShowLoading("资源加载中...", 0f);
        UnloadMap();
        beforeLoad?.Invoke();
        mCurLoadSceneName = sceneName;
        yield return WaitSceneOperation(mLoadSceneAsyncOp, "资源加载中...", onLoaded);
    }

    private IEnumerator UnloadSceneProgress(string sceneName, Action? beforeLoad, Action? onLoaded)
    {
        if (mCurLoadSceneName != sceneName)
        {
            yield break;
        }
        GameScreens.Current?.ShowLoading("清理场景中...", 0f);
        // Nothing to unload: the overlay must not stay up over a game that goes on.
        if (SceneManager.GetSceneByName(sceneName) == null)
        {
            GameScreens.Current?.HideLoading();
            yield break;
        }
        // The engine unloads a scene at once, so what runs before the unload runs first: the
        // museum screen gives its visitors back to their pool while they still exist.
        beforeLoad?.Invoke();
        SceneManager.UnloadScene(sceneName);
        mCurLoadSceneName = string.Empty;
        GameScreens.Current?.ShowLoading("清理场景中...", 1f);
        yield return null;
        onLoaded?.Invoke();
        GameScreens.Current?.HideLoading();
    }

    private static IEnumerator WaitSceneOperation(AsyncOperation operation, string text, Action? onLoaded)
    {
        while (operation.Progress < 0.9f && !operation.IsDone)
        {
            GameScreens.Current?.ShowLoading(text, operation.Progress);
            yield return null;
        }
        GameScreens.Current?.ShowLoading(text, 1f);
        while (!operation.IsDone)
        {
            yield return null;
        }
        onLoaded?.Invoke();
        GameScreens.Current?.HideLoading();
    }
}
