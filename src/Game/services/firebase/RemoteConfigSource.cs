using Engine;

namespace korvi.firebase;

/// <summary>Where the remote values come from: their text, a JSON object of key to value.</summary>
public interface IRemoteConfigSource
{
    /// <summary>What a log line calls this source.</summary>
    string description { get; }

    /// <summary>The text of the values; fails (the task faults) when the source cannot be read.</summary>
    Task<string> FetchTextAsync();
}

/// <summary>A JSON file in the data folder, of at most <see cref="RemoteConfigSources.maxBytes"/>.</summary>
public sealed class FileRemoteConfigSource(string fileName) : IRemoteConfigSource
{
    public string description => "file " + fileName;

    // A small local file: read at once, so its values are there on the next frame.
    public Task<string> FetchTextAsync()
    {
        try
        {
            var path = JsonFile.PathOf(fileName);
            if (!File.Exists(path))
                return Task.FromException<string>(new FileNotFoundException("no remote values file", fileName));
            // Read no more than the cap allows, so a huge file costs nothing but a log line.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[RemoteConfigSources.maxBytes + 1];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            return read > RemoteConfigSources.maxBytes
                ? Task.FromException<string>(new InvalidDataException($"larger than {RemoteConfigSources.maxBytes / 1024} KiB"))
                : Task.FromResult(System.Text.Encoding.UTF8.GetString(buffer, 0, read).TrimStart('\uFEFF'));
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            return Task.FromException<string>(e);
        }
    }
}

/// <summary>An HTTP GET of an http or https address, with a short timeout and a small size limit.</summary>
public sealed class HttpRemoteConfigSource : IRemoteConfigSource
{
    private readonly Uri _address;
    private readonly TimeSpan _timeout;

    private HttpRemoteConfigSource(Uri address, TimeSpan timeout)
    {
        _address = address;
        _timeout = timeout;
    }

    /// <summary>The source for <paramref name="address"/>, or null when it is not an absolute http(s) address.</summary>
    public static HttpRemoteConfigSource? For(string address, TimeSpan timeout) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? new HttpRemoteConfigSource(uri, timeout)
            : null;

    public string description => "address " + _address.GetLeftPart(UriPartial.Path);

    public async Task<string> FetchTextAsync()
    {
        using var client = new HttpClient { Timeout = _timeout, MaxResponseContentBufferSize = RemoteConfigSources.maxBytes };
        return await client.GetStringAsync(_address).ConfigureAwait(false);
    }
}

public static class RemoteConfigSources
{
    /// <summary>The most a source may deliver, from a file or an address: remote values are a few short keys.</summary>
    public const int maxBytes = 64 * 1024;

    /// <summary>The address in the settings when one is set, else the file; null when the address is not usable.</summary>
    public static IRemoteConfigSource? FromSettings()
    {
        var settings = ServiceSettings.Current;
        if (string.IsNullOrWhiteSpace(settings.remoteConfigUrl))
            return new FileRemoteConfigSource(settings.remoteConfigFile);
        var timeout = TimeSpan.FromSeconds(Math.Clamp(settings.remoteConfigTimeoutSeconds, 0.1f, 30f));
        var source = HttpRemoteConfigSource.For(settings.remoteConfigUrl.Trim(), timeout);
        if (source == null)
            Log.Warning(RemoteConfigValue.logTag + "remoteConfigUrl is not an http or https address; keeping the defaults");
        return source;
    }
}
