/*
 * Answers asset requests from a cache, or queues them for background loads that it drives once a
 * frame. LoadAssetAsync looks in mAssetPackDic, then joins a request for the same name that is
 * still pending, and otherwise puts a new one in mWaitLoads. OnFrame collects finished loads from
 * mLoadListIns, passes them to LoadFinish, which tells the listeners, and then starts waiting
 * ones. A cached asset or an empty name is answered inside the call itself, a real load only on a
 * later frame, so callers must be ready for both.
 */
using Engine.Assets;
using Engine.Core;

namespace Game.Shell.Views;

/// <summary>
/// Loads assets in the background for screens built at run time: several at once but never more than
/// <see cref="mProcessorCount"/>, one load for every requester of the same asset, and a cache of the
/// loaded ones from which they can be dropped.
/// </summary>
public sealed partial class ResMgr : Component
{
    public const int MostLoadsAtOnce = 8;

    private static readonly PerRuntime<ResMgr?> CurrentInstance = new();

    /// <summary>The live manager of the running runtime.</summary>
    public static ResMgr? mInstance
    {
        get => CurrentInstance.Value;
        private set => CurrentInstance.Value = value;
    }
    public static int mProcessorCount = 1;

    /// <summary>
    /// Keyed by asset name alone, case-sensitive; the type asked for is not part of the key.
    /// </summary>
    public readonly Dictionary<string, AssetPack> mAssetPackDic = new(StringComparer.Ordinal);
    /// <summary>
    /// Requests whose load has started; its count is what mProcessorCount limits. Those in
    /// mWaitLoads have no engine request yet.
    /// </summary>
    public readonly List<ResLoadRequest> mLoadListIns = [];
    public readonly Queue<ResLoadRequest> mWaitLoads = new();

    private SceneObject? _object;

    /// <summary>The device's processor count; tests give it other values.</summary>
    internal static Func<int> DeviceProcessorCount { get; set; } = () => Environment.ProcessorCount;

    public static ResMgr? Instance => mInstance;

    public SceneObject Object => _object ??= SceneObject;

    public void LoadAssetAsync(string? assetName, ILoadListent? listent, Type? type, bool isKeepInMemory)
    {
        if (string.IsNullOrEmpty(assetName))
        {
            listent?.Failure();
            return;
        }

        if (mAssetPackDic.TryGetValue(assetName, out AssetPack? pack))
        {
            if (pack.asset is not null)
            {
                listent?.Succeed(pack.asset);
            }
            else
            {
                listent?.Failure();
            }

            return;
        }

        if (Pending(assetName) is { } merged)
        {
            // A listener already on the list is not added again, so one load answers it once.
            if (listent is not null && !merged.listents.Contains(listent))
            {
                merged.listents.Add(listent);
            }

            return;
        }

        var request = new ResLoadRequest(assetName, isKeepInMemory, type);
        if (listent is not null)
        {
            request.listents.Add(listent);
        }

        mWaitLoads.Enqueue(request);
    }

    public void Remove(string assestName, bool canRemoveKeepInMemory)
    {
        if (!mAssetPackDic.TryGetValue(assestName, out AssetPack? pack))
        {
            return;
        }

        if (!pack.isKeepInMemory || canRemoveKeepInMemory)
        {
            mAssetPackDic.Remove(assestName);
        }

        Runtime.Assets.UnloadUnused();
    }

    public void RemoveAll()
    {
        mAssetPackDic.Clear();
        Runtime.Assets.UnloadUnused();
    }

    public void LoadFinish(ResLoadRequest Request)
    {
        object? asset = Request.asset;
        // The loop runs over a copy, so a listener may change the list while it is being told.
        foreach (ILoadListent? listent in Request.listents.ToArray())
        {
            if (listent is null)
            {
                continue;
            }

            if (asset is not null)
            {
                // Cached before the listener is told, so a listener that asks for the same name
                // again is answered at once. A failed load leaves no entry, so a later request
                // tries again.
                mAssetPackDic.TryAdd(Request.assetName, new AssetPack(Request.type, Request.isKeepInMemory) { asset = asset });
                listent.Succeed(asset);
            }
            else
            {
                listent.Failure();
            }
        }
    }

    /// <summary>The device's processors, at least 1 and at most 8.</summary>
    internal static int Clamp(int processors) => Math.Clamp(processors, 1, MostLoadsAtOnce);

    protected override void OnCreate()
    {
        // For example, 16 processors give 8 loads at once, 4 give 4, and a reported 0 gives 1.
        mProcessorCount = Clamp(DeviceProcessorCount());
        mInstance = this;
        Runtime.KeepAcrossLoads(Object);
    }

    protected override void OnFrame()
    {
        // Runs backwards because RemoveAt shifts the later entries. The request leaves the list
        // before LoadFinish, so a listener's new request cannot join a finished one.
        for (int i = mLoadListIns.Count - 1; i >= 0; i--)
        {
            ResLoadRequest r = mLoadListIns[i];
            if (r.isDone)
            {
                mLoadListIns.RemoveAt(i);
                LoadFinish(r);
            }
        }

        // Runs after the finished loads are removed, so their slots are refilled in the same
        // frame.
        while (mLoadListIns.Count < mProcessorCount && mWaitLoads.Count > 0)
        {
            ResLoadRequest next = mWaitLoads.Dequeue();
            mLoadListIns.Add(next);
            next.type ??= typeof(Template);
            next.request = Runtime.Assets.LoadAsync(next.assetName, next.type);
        }
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so a manager created later stays
        // registered.
        if (mInstance == this)
        {
            mInstance = null;
        }
    }

    private ResLoadRequest? Pending(string assetName)
    {
        foreach (ResLoadRequest r in mLoadListIns)
        {
            if (r.assetName == assetName)
            {
                return r;
            }
        }

        foreach (ResLoadRequest r in mWaitLoads)
        {
            if (r.assetName == assetName)
            {
                return r;
            }
        }

        return null;
    }
}
