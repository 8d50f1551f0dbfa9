namespace Engine;

/// <summary>A background load by address; <see cref="asset"/> is set when it is done (null for an unknown address).</summary>
public sealed class AssetRequest<T> : AsyncOperation where T : class
{
    internal AssetRequest(string address) => this.address = address;

    public string address { get; }
    public T? asset { get; internal set; }
}

/// <summary>
/// Assets by address ("AvatarImages/avatar_1001.png"), loaded in the background: a request always
/// completes on a later frame, never inside the call, so callers are written for the real delay.
/// </summary>
public static class AssetLoader
{
    private static readonly Dictionary<string, Func<object>> Providers = new(StringComparer.Ordinal);
    private static LoaderSystem? _system;

    static AssetLoader() => Runtime.Resetting += () => _system = null;

    public static void Register(string address, Func<object> provider) => Providers[address] = provider;

    public static void Clear() => Providers.Clear();

    /// <summary>Starts a load; <paramref name="completed"/> is called with the asset once it has loaded (not for an unknown address).</summary>
    public static AssetRequest<T> LoadAsync<T>(string address, Action<T>? completed = null) where T : class
    {
        var request = new AssetRequest<T>(address);
        if (_system == null)
        {
            _system = new LoaderSystem();
            Runtime.AddSystem(_system);
        }
        _system.Pending.Add((Time.frameCount, () =>
        {
            if (Providers.TryGetValue(address, out var provide) && provide() is T asset)
            {
                request.asset = asset;
                request.Complete();
                completed?.Invoke(asset);
            }
            else
            {
                Log.Warning($"[assets] nothing at address \"{address}\"");
                request.Complete();
            }
        }));
        return request;
    }

    private sealed class LoaderSystem : IFrameSystem
    {
        public readonly List<(int frame, Action finish)> Pending = new();

        public void AfterUpdate()
        {
            for (int i = 0; i < Pending.Count; i++)
            {
                if (Pending[i].frame >= Time.frameCount)
                    continue;
                var finish = Pending[i].finish;
                Pending.RemoveAt(i--);
                finish();
            }
        }
    }
}
