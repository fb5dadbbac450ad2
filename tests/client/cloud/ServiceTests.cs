/*
 * Exercises the cloud services through Lua scripts, as game code would call them, with in-process
 * back ends behind the native interfaces. A test usually passes a chunk to Ask, which runs it,
 * steps the game and returns the lines the script noted. Globals set by one chunk, such as link or
 * steper, remain for the next, so the order of the Ask calls within a test matters. To provoke
 * failures, a test fetches the back end from NativeLibraries, casts it to its concrete class and
 * breaks something. The expected notes also show which events arrive during the call and which
 * wait for a later step.
 */
using Engine;
using GameApp.Native;
using Kazmirel.StandIns.Cloud;
using Nubira;
using Nubira.LockStep;

namespace GameApp.Tests.Cloud;

/// <summary>The services as scripts use them, over the stand-ins.</summary>
public sealed class ServiceTests : IDisposable
{
    /// <summary>
    /// The "+" and "-" arguments add and remove an event handler. Listeners are remembered by
    /// handler function so that ondestroy can detach them before Lua closes; registering one
    /// function twice would therefore lose the first entry. A test may define the global leave to
    /// run something more during closing.
    /// </summary>
    private const string Prelude = """
        N, L = CS.Nubira, CS.Nubira.LockStep
        sdk = N.INubira.Instance
        function name(value) return value:ToString() end

        local listeners = {}
        function listen(source, event, handler)
          source[event](source, "+", handler)
          listeners[handler] = { source, event }
        end
        function ondestroy()
          for handler, on in pairs(listeners) do on[1][on[2]](on[1], "-", handler) end
          if leave then leave() end
        end
        """;

    private readonly ScriptedGame _lua = new();

    public ServiceTests() => _lua.Start(Prelude);

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void The_facade_insists_on_its_identity_and_relays_the_native_log()
    {
        var sdk = INubira.Instance;
        // Both refusals must come before the successful Initialize below, as the first one depends
        // on the SDK not being set up yet.
        var early = Assert.Throws<InvalidOperationException>(() => sdk.CreateConnector(default, false, false, 0));
        Assert.Equal("INubira.Instance.Initialize must be called before using Nubira!", early.Message);
        var nameless = Assert.Throws<ArgumentException>(() => sdk.Initialize(null));
        Assert.Equal("StellanInfo could not be null!!", nameless.Message);

        List<string> lines = [];
        sdk.SetLogger(LogPriority.Warning, (priority, line) => lines.Add($"{priority}: {line}"));
        // Game id 0 is turned down with an error code, not an exception, and adds no line to the
        // log checked below.
        Assert.True(sdk.Initialize(new InitializeInfo(0, "")) == ErrorCode.InvalidGameId);
        Assert.True(sdk.Initialize(new InitializeInfo(7, "") { PluginName = "sample" }) == Result.Success);
        sdk.SetUserInfo(new UserInfo());
        Assert.Equal(["Event: The stand-in serves game 7"], lines);
        // Passes because creating a plugin registers that very instance, and its name equals the
        // PluginName given to Initialize. The new object is created first, as the first argument.
        Assert.Same(new SamplePlugin(), PluginManager.Instance.GetCurrentPlugin());

        // The count of 2 leaves out the third byte, and bytes are printed without padding, so 1
        // appears as 0x1.
        ADebug.LogHex("got ", [0xAB, 1, 2], 2);
        sdk.SetLogger(LogPriority.Error, null);
        // Event passed the Warning threshold before but falls below Error, so the last line of the
        // game log is still the hex dump.
        ADebug.LogEvent("hidden");
        Assert.Matches(@"^\[\d{4}-\d\d-\d\d \d\d:\d\d:\d\d:\d{3}\] got 0xAB 0x1 $", _lua.Game.Log[^1].Text);
    }

    [Theory]
    [InlineData(true, "Reconnecting false", "Reconnected true")]
    [InlineData(false, "Error false")]
    public void A_connector_echoes_and_follows_the_state_of_its_connection(bool reconnects, params string[] states)
    {
        // The doubled dollar sign leaves single braces to Lua's tables and uses double ones for C#
        // values. The flag is spelled out in lower case because C# would print "True", which Lua
        // reads as an undefined name. An empty address list is refused at once, without a connect
        // event.
        Assert.Equal(["InvalidArgument"], Ask($$"""
            sdk:Initialize(N.InitializeInfo(1, "key"))
            link = sdk:CreateConnector(N.ConnectorType.Joinora, false, {{(reconnects ? "true" : "false")}}, 0)
            link:Initialize(N.JoinoraInitInfo(5, "town"))
            listen(link, "ConnectEvent", function(result) note(name(result.ErrorCode), link.Connected) end)
            listen(link, "StateChangedEvent", function(state) note(name(state), link.Connected) end)
            listen(link, "RecvedUDPDataEvent", function() note(link:Read("...."), link:ReadUDP("....")) end)
            note(name(link:Connect(N.ChannelType.Guest, {}, true).ErrorCode))
            """));
        Assert.Equal(["ConnectFailed false"], Ask("link:Connect(N.ChannelType.Guest, 'tcp://far.example:1', true)"));
        // The unusable address "x" is passed over in favour of the next one in the list.
        Assert.Equal(["Success true"], Ask("link:Connect(N.ChannelType.Guest, { 'x', 'tcp://127.0.0.1:1' }, true)"));
        // The data comes back on the UDP channel alone. In an argument list Lua keeps just the
        // first result of Read, false, but all three of ReadUDP: true, the buffer and the length.
        // Two bytes were sent, so the last two dots of the buffer survive.
        Assert.Equal(["false true ab.. 2"], Ask("link:WriteUDP('abc', 2)"));

        ((EchoConnectors)NativeLibraries.Get<IConnectorExports>()).BreakConnections();
        // An empty chunk merely lets the pump run. Connected already has its new value when the
        // handler is called.
        Assert.Equal(states, Ask(""));
    }

    [Fact]
    public void The_queue_counts_down_to_admission_but_by_hand_only_inside_its_pump()
    {
        // In manual mode the steps taken by Ask bring no queue event, so the notes hold nothing
        // but the two Initialize results.
        Assert.Equal(["false true"], Ask("""
            queue = N.QueueService.Instance
            local info = N.QueueInitInfo()
            info.EnableManualUpdate = true
            note(queue:Initialize(nil), queue:Initialize(info))
            listen(queue, "QueueStatusEvent", function(result, s) note(name(result.ErrorCode), s.CurPosition) end)
            listen(queue, "QueueFinishedEvent", function(result, finished) note(finished.Token) end)
            queue:JoinQueue("1", "")
            """));
        Assert.Equal(["Success 4"], Ask("queue:Update()"));
        // Initializing again without the manual flag keeps the place in the queue: counting goes
        // on from 3, and the steps of the game now drive it.
        Assert.Equal(
            ["Success 3", "Success 2", "Success 1", "sample-admission"],
            Ask("queue:Initialize(N.QueueInitInfo())", seconds: 3));

        ((LoginQueue)NativeLibraries.Get<IQueueExports>()).JoinOutcome = ErrorCode.SvrIsFull;
        // A refused join reports its error through the status event with position 0, and no
        // finished event follows.
        Assert.Equal(["SvrIsFull 0"], Ask("queue:JoinQueue('1', '')", seconds: 3));
    }

    [Fact]
    public void The_directory_answers_with_a_tree_or_with_no_record_at_all()
    {
        // The handler tests tree before reading TreeId, because a failed query passes nil and not
        // an empty record.
        Assert.Equal(["Success 2", "LeafNotFound nil"], Ask("""
            directory = N.Wayfind.Instance
            directory:Initialize(N.WayfindInitInfo())
            listen(directory, "QueryTreeEvent", function(r, tree) note(name(r.ErrorCode), tree and tree.TreeId) end)
            directory:QueryTree(2)
            directory:QueryTree(3)
            """));
        ((ServerDirectory)NativeLibraries.Get<IWayfindExports>()).IsDown = true;
        Assert.Equal(["Timeout nil"], Ask("directory:QueryTree(2)"));
        // The single node is a category with a parent, 1, that is not in the list; no tree id can
        // be taken from it, which gives -1.
        Assert.Equal(-1, new TreeInfo { nodeList = [new() { Category = new() { Id = 4, ParentId = 1 } }] }.TreeId);
    }

    [Fact]
    public void The_relay_gathers_inputs_into_numbered_frames_at_the_rooms_pace()
    {
        // The room is not ready when Initialize returns; its users exist after the Update. Index 1
        // counts from zero and so picks the second user, hence player 2. The loop in popAll calls
        // PopFrame until it returns nil, and sub cuts the payload buffer to its valid length.
        Assert.Equal(["true nil", "Success 2"], Ask("""
            local room, request = L.LockStepTest(), L.LockStepCreateRoomInitInfo()
            request.UserCount, request.FrameIntervalTimeMs = 2, 200
            room:Initialize("tcp://127.0.0.1:1", request)
            note(room:IsCreatingRoom(), room:GetRoomUserCollection())
            room:Update()

            steper = L.LockSteper.Instance
            steper:Initialize(L.LockStepInitializeInfo())
            listen(steper, "StateChangedEvent", function(state) note(name(state)) end)
            steper:Login(room:GetRoomUserCollection().RoomUserCollection[1], function(result)
              note(name(result.Error), steper.PlayerID)
            end)

            function input(bytes) return steper:Input(bytes, false, L.LockStepInputFlag.None) end
            function popAll()
              for frame in steper.PopFrame, steper do
                local line = frame.FrameId
                for _, i in pairs(frame.DataCollection) do line = line .. " " .. i.data:sub(1, i.dataLength) end
                note(line)
              end
            end
            """));
        // At 200 ms per frame, 0.5 s yields two frames. Both inputs were made in the ready
        // callback and so go together into frame 1, which leaves frame 2 empty.
        Assert.Equal(["Fighting"], Ask("steper:Ready(function() input('a') input('bc') end)", seconds: 0.5f));
        // The input of 1024 bytes is refused, while "d" is accepted and waits for the third frame.
        Assert.Equal(["1 a bc", "2", "true false"], Ask("popAll() note(input('d'), input(('x'):rep(1024)))"));

        ((LockStepRelay)NativeLibraries.Get<ILockStepExports>()).BreakConnection();
        Assert.Equal(["Error"], Ask("popAll()"));
        // The input sent before the break is not lost. Frame 3 is noted first because popAll runs
        // within the chunk, while the state events wait for the pump.
        Assert.Equal(["3 d", "Reconnecting", "Reconnected"], Ask("steper:ReconnectManually() popAll()"));
    }

    [Fact]
    public void Only_the_default_strategy_hands_out_the_same_record_again()
    {
        var steper = LockSteper.Instance;
        foreach (var strategy in (IBufferStrategy?[])[null, new JitterBufferStrategy()])
        {
            // Resets the shared instance, so the second strategy does not start from the state of
            // the first.
            steper.Initialize(null);
            steper.Initialize(new LockStepInitializeInfo(), strategy);
            steper.Login([1], _ => steper.Ready(null));
            _lua.Game.StepSeconds(0.3f);
            var (first, second) = (steper.PopFrame()!, steper.PopFrame()!);
            // With the default strategy both variables refer to one record, which the second pop
            // overwrote, so the first also reads 2. A caller must finish with a frame before
            // popping the next; the jitter buffer returns separate records.
            Assert.Equal((strategy == null ? 2 : 1, 2), (first.FrameId, second.FrameId));
        }
    }

    /// <summary>
    /// The scripts leave a Lua function pending in C#: for a login, for a ready request, and for a
    /// logout that begins while Lua is already closing.
    /// </summary>
    [Theory]
    [InlineData("steper:Initialize(info) steper:Login('a', function() end)")]
    [InlineData("steper:Initialize(info, L.JitterBufferStrategy()) steper:Ready(function() end)")]
    [InlineData("steper:Initialize(info) function leave() steper:Logout(function() end) end")]
    public void A_callback_of_frame_sync_does_not_keep_Lua_from_closing(string script)
    {
        _lua.Run($"local steper, info = L.LockSteper.Instance, L.LockStepInitializeInfo() {script}");
        _lua.Game.Runtime.Dispose();
        Assert.Empty(_lua.Game.TakeErrors());
    }

    /// <summary>
    /// Comparing with a code of an unrelated enum is allowed and gives false; a new ConnectorResult
    /// counts as success.
    /// </summary>
    [Fact]
    public void A_script_can_compare_a_result_with_a_bare_code() => Assert.Equal(["true false false true"], Ask("""
        local result = N.Result(N.ErrorCode.Timeout)
        note(result == N.ErrorCode.Timeout, result == N.ErrorCode.Success, result == N.ChannelType.Guest,
          N.ConnectorResult() == N.ConnectorErrorCode.Success)
        """));

    [Fact]
    public void A_change_of_network_arrives_inside_the_pump()
    {
        _lua.Run("""
            network = N.NetworkService.Instance
            listen(network, "NetworkChangedEvent", function(state)
              local detail = network:GetDetailNetworkInfo()
              note(name(state), name(detail.DetailState), name(detail.Carrier), detail.SSID)
            end)
            """);
        var library = (BaseLibrary)NativeLibraries.Get<IBaseExports>();
        library.ChangeNetwork(NetworkState.ReachableViaWWAN);
        // The change happens outside a step, so nothing may be noted until the game is stepped.
        Assert.Empty(_lua.TakeNotes());
        Assert.Equal(["ReachableViaWWAN ReachableViaWWAN_UNKNOWN Unknown nil"], Ask(""));
        library.ChangeNetwork(NetworkState.NotReachable);
        Assert.Equal(["NotReachable NotReachable None nil"], Ask(""));
    }

    [Fact]
    public void Remote_values_come_from_the_settings_and_an_empty_text_is_not_the_default()
    {
        Application.Settings.Set("cloud.remoteConfig.big", 1L << 40);
        Application.Settings.Set("cloud.remoteConfig.empty", "");
        Application.Settings.Set("cloud.remoteConfig.long", new string('x', 1280));
        // 1L << 40 does not fit an int, so GetInt returns its default of 3. The stored empty text
        // and the text of 1280 characters both come back empty, and the default "d" is reserved
        // for the missing key.
        Assert.Equal(["1099511627776 3 [] [] [d]"], Ask("""
            local config = N.RemoteConfig.Instance
            local function text(key) return "[" .. config:GetString(key, "d") .. "]" end
            note(config:GetLong("big", 0), config:GetInt("big", 3), text("empty"), text("long"), text("missing"))
            """));
    }

    /// <summary>
    /// Notes made by the chunk itself come before those made during the steps. The notes are taken
    /// away, so the next call returns new ones only.
    /// </summary>
    private string[] Ask(string chunk, float seconds = 0.1f)
    {
        _lua.Run(chunk);
        _lua.Game.StepSeconds(seconds);
        return _lua.TakeNotes();
    }

    private sealed class SamplePlugin : PluginBase
    {
        public override bool Install() => true;

        /// <summary>
        /// Has to equal the PluginName passed to Initialize, or this would not become the current
        /// plugin.
        /// </summary>
        public override string GetPluginName() => "sample";
    }
}
