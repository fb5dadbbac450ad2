/*
 * Checks the managed side of the native bridge by letting real compiled C libraries call into it
 * and by reading back what they were told. A test creates a peer or service object, has
 * Plugins.Drive run a C function against that object's id, then compares what the handlers heard
 * or what the C journal recorded. The libraries and their journals are shared by the tests of this
 * class, while the game is made anew for each test. That is why the constructor empties both
 * journals before a test body runs.
 */
using System.Runtime.InteropServices;
using GameApp.Native;
using Nubira;
using Nubira.LockStep;

namespace GameApp.Tests.Cloud;

/// <summary>The object bridge and the services over it, against real libraries.</summary>
public sealed class NativeBridgeTests : IClassFixture<Plugins>, IDisposable
{
    private readonly TestGame _game = new();
    private readonly Plugins _plugins;

    public NativeBridgeTests(Plugins plugins)
    {
        _plugins = plugins;
        // Must be set before a test first touches the bridge, so that the libraries are looked up
        // in the folder the fixture compiled them into.
        NativeLibraries.PluginFolder = plugins.Folder.Path;
        // Taking a journal also empties it; without this, notes left by an earlier test would turn
        // up in the exact comparisons below.
        plugins.TakeJournal("nubira");
        plugins.TakeJournal("nubiracore");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_of_the_ten_callbacks_reaches_the_handler_of_its_shape()
    {
        var peer = new Peer();
        // C keeps bare function pointers, which the collector cannot see, so whatever the bridge
        // registered has to outlive a collection.
        GC.Collect();
        _plugins.Drive("each_callback", peer.ObjectId);
        // "Timeout, 7, 0x" comes from 13 big-endian bytes: code 3, a one-byte text "x", then 7;
        // the number those bytes do not reach prints as 0. "bytes 0102" shows that the passed
        // length of 2 counts, although C points at three bytes.
        Assert.Equal(
            [
                "text 文", "pointer 4096", "number -5", "Timeout, 7, 0x", "bytes 0102", "6 with 010203",
                "Timeout, 0, 0 with 09", "method 1", "method 2 p", "method 3 abc",
            ],
            peer.Heard);
        // Decoding the two Timeout results must leave the shared Unknown value as it was.
        Assert.Equal("Unknown, 0, 0", Result.Unknown.ToString());
    }

    [Fact]
    public void A_callback_that_cannot_be_delivered_is_dropped_and_nothing_is_thrown_into_C()
    {
        var peer = new Peer();
        _plugins.Drive("bad_callbacks", peer.ObjectId);
        // Ten calls are made and three are heard. A null buffer with length 2 arrives as two zero
        // bytes, and a length of -1 arrives as an empty array.
        Assert.Equal(["Unknown, 0, 0", "1 with 0000", "bytes "], peer.Heard);
        // The one logged error is the exception from Fail; an unknown id, a missing name or
        // handler and a wrong argument type are dropped without a log entry.
        Assert.Contains("a handler failed", Assert.Single(_game.TakeErrors()));
    }

    [Fact]
    public void A_destroyed_peer_is_reached_until_the_next_frame_and_the_rest_until_quit()
    {
        var (first, second) = (new Peer(), new Peer());
        first.Destroy();
        // Id 1 belongs to the first peer, as "add 1" in the journal confirms. This drive still
        // arrives; the one after Step does not, so the count stays at 10.
        _plugins.Drive("each_callback", 1);
        _game.Step();
        _plugins.Drive("each_callback", 1);
        _game.Runtime.Dispose();

        Assert.Equal(10, first.Heard.Count);
        Assert.Equal(["quit"], second.Heard);
        var name = typeof(Peer).FullName;
        Assert.Equal([$"add 1 {name}", $"add 2 {name}", "remove 1", "remove 2"], _plugins.TakeJournal("nubiracore"));
        Assert.Equal(["quit"], _plugins.TakeJournal("nubira"));
    }

    [Fact]
    public void A_time_out_comes_once()
    {
        var peer = new Peer { UpdateTimeLeft = 0.5f };
        // Select is lazy, so the five steps run inside ToArray. The time passed is 0.2, 0.4, then
        // 0.6, which exceeds 0.5 at the third step; later steps add nothing.
        var timeOuts = Enumerable.Range(0, 5).Select(_ =>
        {
            _game.Runtime.Step(0.2f);
            return peer.Heard.Count;
        });
        Assert.Equal([0, 0, 1, 1, 1], timeOuts.ToArray());
    }

    [Fact]
    public void The_connector_keeps_lengths_within_their_arrays()
    {
        var connector = new NubiraConnector(ConnectorType.Z9, false, false, 0);
        List<(int, ulong)> pings = [];
        connector.PingEvent += (sequence, roundTrip) => pings.Add((sequence, roundTrip));
        byte[]? data = new byte[40];
        // Refused before the connection is up, and without reaching C: the journal below holds no
        // entry of length 1.
        Assert.False(connector.Write(data, 1));

        _plugins.Drive("connected", connector.ObjectId);
        _plugins.Drive("pings", connector.ObjectId);
        // 100 is cut to the array's 40 bytes, -7 stands for the whole array, and 3 is passed on as
        // it is.
        Assert.True(connector.Write(data, 100) && connector.Write(data, -7) && connector.WriteUDP(data, 3));
        connector.SetSyncInfo(0, null, 9);
        connector.SetAuthInfo(AuthType.Zarvikv5, ChannelType.Guest, "app", "user", "token", "more");
        // The C side adds 100 to the size it was given, so the reported length must be cut back to
        // the array's 40.
        connector.Read(ref data, out var length);

        Assert.Equal(
            ["write 40 0", "write 40 0", "write 3 1", "sync 0", "auth 4096 app 3 user token more"],
            _plugins.TakeJournal("nubira"));
        Assert.Equal(40, length);
        // The 33-byte answer holds sequence 2 and, as octal 50, the round trip 40. The same answer
        // cut to 12 bytes raises no event.
        Assert.Equal([(2, 40UL)], pings);
        Assert.Contains("sendPing", Assert.Throws<NotSupportedException>(() => connector.SendPing()).Message);
    }

    [Fact]
    public void Frame_sync_keeps_lengths_within_their_arrays_and_pops_only_when_ready()
    {
        var steper = LockSteper.Instance;
        Assert.True(steper.Initialize(null));
        // Initialize(null) reports success, yet input is still refused afterwards.
        Assert.False(steper.Input([1], false, LockStepInputFlag.None));

        Assert.True(steper.Initialize(new LockStepInitializeInfo()));
        steper.Input(new byte[100], 5000, false, LockStepInputFlag.DuplicateUpstream);
        steper.SendBroadcast(null, -1, false, LockStepBroadcastFlag.None);
        steper.SendToServer([1, 2], -9, false);
        _game.Runtime.Step(0.0333f);
        // The update time is in tenths of a millisecond: 0.0333 s becomes 333.
        Assert.Equal(["input 100 16", "all 0", "server 2", "update 333"], _plugins.TakeJournal("nubira"));

        _plugins.Drive("ready_without_bytes", steper.ObjectId);
        // A ready callback without a result record does not count as ready, even though the C
        // library would hand out a frame at any time.
        Assert.Null(steper.PopFrame());
        _plugins.Drive("ready", steper.ObjectId);
        // C fills the buffer with 0x7f but reports 4 bytes. A RecvTickMS of 0 therefore proves
        // that nothing past the reported size was read.
        Assert.True(steper.PopFrame() is { FrameId: 9, RecvTickMS: 0 });
        // Asking for Ready again withdraws the earlier readiness until C answers anew.
        steper.Ready(null);
        Assert.Null(steper.PopFrame());
    }

    /// <summary>
    /// Records in Heard, in order of arrival, what reaches it. The overloads of On share one name,
    /// so the argument types alone decide which of them a callback finds.
    /// </summary>
    private sealed class Peer() : StellanObject(reflectible: true, acceptHostBehaviour: true)
    {
        public List<string> Heard { get; } = [];

        protected internal override void PerformVoidMethodWithId(int methodId) => Heard.Add($"method {methodId}");

        protected internal override void PerformVoidMethodWithParam(int methodId, string? param) =>
            Heard.Add($"method {methodId} {param}");

        protected internal override void PerformVoidMethodWithBuffer(int methodId, nint buff, int buffLen) =>
            Heard.Add($"method {methodId} {Marshal.PtrToStringUTF8(buff, buffLen)}");

        protected internal override void OnApplicationQuit() => Heard.Add("quit");

        protected override void OnTimeOut() => Heard.Add("time-out");

        [NativeCallback]
        private static void Fail(int number) => throw new InvalidOperationException("a handler failed");

        [NativeCallback]
        private void On(string text) => Heard.Add($"text {text}");

        [NativeCallback]
        private void On(nint pointer) => Heard.Add($"pointer {pointer}");

        [NativeCallback]
        private void On(int number) => Heard.Add($"number {number}");

        [NativeCallback]
        private void On(Result result) => Heard.Add($"{result}");

        [NativeCallback]
        private void On(byte[] bytes) => Heard.Add($"bytes {Convert.ToHexString(bytes)}");

        [NativeCallback]
        private void On(int code, byte[] bytes) => Heard.Add($"{code} with {Convert.ToHexString(bytes)}");

        [NativeCallback]
        private void On(Result result, byte[] bytes) => Heard.Add($"{result} with {Convert.ToHexString(bytes)}");

        /// <summary>
        /// Exists under a name without a text overload, so that a text sent to "OnNumber" meets a
        /// handler of the wrong type.
        /// </summary>
        [NativeCallback]
        private void OnNumber(int number) => On(number);
    }
}
