/*
 * Follows remote values from their source, a file in the data folder or a web address, into the
 * fields of RemoteConfigValue. Each test prepares the source and settings first, because
 * StartAnalytics begins the fetch, and then checks the values and the log. A file is answered
 * within the default ten frames; a web address needs real time, so those tests start with one
 * frame and continue with StepUntilAnswered. When a fetch fails, ready stays false and the
 * defaults remain.
 */
using System.Net;
using System.Net.Sockets;
using korvi.firebase;

namespace Game.Tests.Services;

public class RemoteConfigTests : ServiceFixture
{
    private void WriteRemoteFile(string text) => File.WriteAllText(Path.Combine(dataDir, settings.remoteConfigFile), text);

    /// <summary>
    /// The check on ready separates a failed fetch from a successful one whose values happen to
    /// equal the defaults.
    /// </summary>
    private static void AssertDefaults()
    {
        Assert.False(RemoteConfigValue.ready);
        Assert.Equal(2500, RemoteConfigValue.param_skill_gacha_price);
        Assert.True(RemoteConfigValue.param_allow_duplicate_skills);
        Assert.Equal(0, RemoteConfigValue.param_get_equipment);
    }

    [Fact]
    public void WithoutASourceTheDefaultsStay()
    {
        StartAnalytics();
        AssertDefaults();
        Assert.True(Logged("[remote config] fetch failed"));
        // The values in force are logged even when the fetch fails.
        Assert.True(Logged("[remote config] key_allow_duplicate_skills True"));
    }

    [Theory]
    [InlineData("""{ "skill_gacha_price": 1800, "allow_duplicate_skills": false }""")]
    [InlineData("""{ "skill_gacha_price": "1800", "allow_duplicate_skills": "false", "unused": [1, 2] }""")]
    public void ValuesFromTheFileReplaceTheDefaults(string json)
    {
        // The second row gives number and boolean as strings, which must convert, and adds an
        // unused key that must not disturb the others.
        WriteRemoteFile(json);
        StartAnalytics();
        Assert.True(RemoteConfigValue.ready);
        Assert.Equal(1800, RemoteConfigValue.param_skill_gacha_price);
        Assert.False(RemoteConfigValue.param_allow_duplicate_skills);
        Assert.Equal(0, RemoteConfigValue.param_get_equipment);   // not in the file: its default
        Assert.True(Logged("[remote config] key_allow_duplicate_skills False"));
        Assert.True(Logged("[remote config] Ready"));
    }

    [Theory]
    [InlineData("{ skill_gacha_price: 1800")]
    [InlineData("[1800, false]")]
    [InlineData("")]
    public void AFileThatIsNotAJsonObjectKeepsTheDefaults(string text)
    {
        // Broken syntax, a valid array and an empty file all count as a failed fetch, so no value
        // is taken from them.
        WriteRemoteFile(text);
        StartAnalytics();
        AssertDefaults();
        Assert.True(Logged("[remote config] fetch failed (file remote_config.json"));
    }

    [Fact]
    public void ValuesOfTheWrongTypeReadAsTheirDefaults()
    {
        // The text is a valid object, so the fetch succeeds and ready becomes true. Each value
        // fails on its own: a word for a number, a number for a boolean, and 1e20, far beyond the
        // range of an int.
        WriteRemoteFile("""{ "skill_gacha_price": "cheap", "allow_duplicate_skills": 7, "get_equipment": 1e20 }""");
        StartAnalytics();
        Assert.True(RemoteConfigValue.ready);
        Assert.Equal(2500, RemoteConfigValue.param_skill_gacha_price);
        Assert.True(RemoteConfigValue.param_allow_duplicate_skills);
        Assert.Equal(0, RemoteConfigValue.param_get_equipment);
        // One log line for each of the three unusable values.
        Assert.Equal(3, logLines.Count(l => l.text.Contains("using the default")));
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("not an address")]
    public void AnAddressThatIsNotHttpIsRefused(string address)
    {
        // The file written next holds a valid price of 1800, so a result of 2500 proves that a
        // refused address does not fall back to it.
        settings.remoteConfigUrl = address;
        WriteRemoteFile("""{ "skill_gacha_price": 1800 }""");   // an address set means the file is not used
        StartAnalytics();
        AssertDefaults();
        Assert.True(Logged("remoteConfigUrl is not an http or https address"));
    }

    [Fact]
    public void AnUnreachableAddressKeepsTheDefaults()
    {
        // FreePort has closed its listener by the time it returns, so nothing is expected to
        // answer on this port and the connection fails.
        settings.remoteConfigUrl = $"http://127.0.0.1:{FreePort()}/config.json";
        StartAnalytics(frames: 1);
        StepUntilAnswered(() => Logged("[remote config] fetch failed"));
        AssertDefaults();
    }

    [Fact]
    public async Task AnAddressThatNeverAnswersIsLoggedAsATimeout()
    {
        // Accepts the connection but never sends a reply, so the request can end only through its
        // own timeout.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var accepted = silent.AcceptTcpClientAsync();
        settings.remoteConfigUrl = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/config.json";
        // Far below the 20 seconds that StepUntilAnswered waits, so the timeout is reported well
        // before the test gives up.
        settings.remoteConfigTimeoutSeconds = 0.2f;

        StartAnalytics(frames: 1);
        StepUntilAnswered(() => Logged("[remote config] fetch failed"));
        Assert.True(Logged("timed out"), string.Join("\n", logLines.Select(l => l.text)));
        // A timeout must have its own message and not end up under the general one.
        Assert.False(Logged("unknown error"));
        AssertDefaults();
        (await accepted).Dispose();
    }

    [Fact]
    public async Task AFileOverTheCapIsNotReadAndKeepsTheDefaults()
    {
        // The padding alone is as long as the cap, so the JSON around it pushes the file just
        // over.
        WriteRemoteFile("""{ "skill_gacha_price": 1800, "padding": "%" }""".Replace("%", new string('x', RemoteConfigSources.maxBytes)));
        StartAnalytics();
        AssertDefaults();
        Assert.True(Logged($"larger than {RemoteConfigSources.maxBytes / 1024} KiB"));

        // Writes a byte order mark ahead of the JSON; the text returned must start at the brace,
        // without the mark.
        WriteRemoteFile("\uFEFF" + """{ "skill_gacha_price": 1800 }""");
        Assert.Equal("{ \"skill_gacha_price\": 1800 }", await new FileRemoteConfigSource(settings.remoteConfigFile).FetchTextAsync());
    }

    [Fact]
    public async Task ValuesComeFromAWebAddress()
    {
        // The listener's prefix needs a definite port number, so a free one is picked beforehand.
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // Serves a single request on another thread while the test thread goes on stepping frames.
        var serve = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            var body = """{ "skill_gacha_price": 900 }"""u8.ToArray();
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        });
        // The query string is there to be searched for in the log, where no part of it may appear.
        settings.remoteConfigUrl = $"http://127.0.0.1:{port}/config.json?token=secret";

        StartAnalytics(frames: 1);
        StepUntilAnswered(() => RemoteConfigValue.ready);
        Assert.Equal(900, RemoteConfigValue.param_skill_gacha_price);
        Assert.DoesNotContain(logLines, l => l.text.Contains("secret"));
        // Waiting for the server task brings any exception thrown inside it into the test.
        await serve.WaitAsync(TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// Binding to port 0 lets the system choose a free port. Disposing the socket releases it
    /// again, so the caller can bind to it or leave it unanswered.
    /// </summary>
    private static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
