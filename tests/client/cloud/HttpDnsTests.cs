using Engine;
using Kazmirel.StandIns.Cloud;

namespace GameApp.Tests.Cloud;

public sealed class HttpDnsTests : IDisposable
{
    private readonly ScriptedGame _lua = new();

    public HttpDnsTests() => Application.Settings.Set("cloud.httpDnsAppId", "1234567890");

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void Scripts_resolve_names_once_the_service_is_made()
    {
        _lua.Start("""
            local Dns = CS.GameApp.HttpDnsServiceManager
            note(Dns.SetOpenId("me"), Dns.GetAddrByName("127.0.0.1"))
            Dns.Init(false)
            note(Dns.SetOpenId("me"), Dns.GetAddrByName("127.0.0.1"), Dns.GetAddrByName(""))
            """);
        Assert.Equal(["false nil", "true 127.0.0.1 nil"], _lua.TakeNotes());
    }

    [Fact]
    public void Only_a_worker_is_attached_and_only_for_its_call()
    {
        var service = new Service();
        Android.Register(NameResolver.ClassName, service);
        HttpDnsServiceManager.Init(true);
        Assert.Equal("1234567890 True 2000", service.Setup);
        Assert.Equal("0 attached", HttpDnsServiceManager.GetAddrByName("a"));

        string? answer = null;
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            answer = HttpDnsServiceManager.GetAddrByName("a");
            failure = Record.Exception(() => HttpDnsServiceManager.GetAddrByName(null));
        });
        worker.Start();
        worker.Join();
        Assert.IsType<AndroidException>(failure);
        Assert.Equal(("1 attached", 0), (answer, Android.AttachedThreads));
    }

    [Theory]
    [InlineData(Android.PlayerClass, "hostPlayerClass == null")]
    [InlineData(NameResolver.ClassName, "mHttpDnsObj == null")]
    public void A_missing_Android_class_is_logged(string className, string line)
    {
        Android.Register(className, null);
        HttpDnsServiceManager.Init(false);
        Assert.Equal(line, _lua.Game.Log[^1].Text);
        Assert.Null(HttpDnsServiceManager.GetAddrByName("127.0.0.1"));
    }

    private sealed class Service
    {
        public string? Setup { get; private set; }

        public Service New() => this;

        public void Init(object activity, string appId, bool debug, int timeout) =>
            Setup = $"{appId} {debug} {timeout}";

        public string GetAddrByName(string? domain) =>
            domain != null ? $"{Android.AttachedThreads} attached" : throw new ArgumentNullException(nameof(domain));
    }
}
