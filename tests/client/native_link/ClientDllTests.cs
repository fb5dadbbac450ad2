using System.Net;
using System.Net.Sockets;
using Brisa;
using GameApp.Native;

namespace GameApp.Tests.NativeLink;

/// <summary>The bridge against a real library, and against the stand-in where the two must agree.</summary>
public sealed class ClientDllTests(ClientDllTests.Plugins plugins) : IClassFixture<ClientDllTests.Plugins>, IDisposable
{
    /// <summary>
    /// Makes the C library report the body's first integer as the message's length in place of the
    /// real size.
    /// </summary>
    private const int OfLength = 100;
    /// <summary>
    /// Makes the C library log from a thread of its own.
    /// </summary>
    private const int FromThread = 101;
    /// <summary>
    /// The C code has no case for this number: every operation other than FromThread loads a file,
    /// so it only has to differ from that one.
    /// </summary>
    private const int LoadFile = 102;

    private readonly ScriptedGame _lua = new();

    private TestGame Game => _lua.Game;

    private string LogFile => File.ReadAllText(Game.Data["RaceLogicLog.log"]);

    public void Dispose() => _lua.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_script_drives_the_real_library_and_the_stand_in_alike(bool real)
    {
        using var echo = new TcpListener(IPAddress.Loopback, 0);
        echo.Start();
        var port = ((IPEndPoint)echo.LocalEndpoint).Port;
        _ = echo.AcceptTcpClientAsync().ContinueWith(accepted => Echo(accepted.Result));
        Game.Content.Write("resources/skills.bytes", "1 18\n2 32\n");
        Start(real);
        // The library now holds pointers to the callbacks given to it at start; collecting here
        // shows that something still keeps them alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Equal([true], _lua.Run($"return Net:Connect(LOGIN, '127.0.0.1', {port})"));
        // Connect has already returned true, yet the event must not arrive inside the call, only
        // with a pump.
        Assert.Empty(_lua.TakeNotes());
        Assert.Equal(["Login Connected"], _lua.AwaitNotes(1));

        _lua.Run("Net:SendDataFromLua(LOGIN, 7, message(1, -2, 3))");
        Assert.Equal(["Login 7 1 -2 3"], _lua.AwaitNotes(1));

        _lua.Run("Logic:Initialize() Logic:PlayerLoadCmd(1, message(9, 4, 50))");
        Assert.Equal(["show 9 12 1 4 50"], _lua.AwaitNotes(1));
        // The library counts line breaks in the skill file, two here, and its text continues the
        // line that the bridge began.
        Assert.StartsWith("[GameApp] -> Logic Instance: Logic Initialize!The sample battle knows 2 skills.\n", LogFile);

        _lua.Run("Net:Disconnect(LOGIN)");
        Assert.Equal(["Login DisConnected"], _lua.AwaitNotes(1));
    }

    /// <summary>
    /// The limit is 65536 bytes inclusive. The C body array has 80000 bytes, so even the length one
    /// above the limit refers to memory that exists.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(65536, true)]
    [InlineData(65537, false)]
    [InlineData(-1, false)]
    public void A_message_that_the_buffer_cannot_hold_is_logged_and_dropped(int length, bool delivered)
    {
        // IsEnd(n) tells whether n more bytes would pass the end, so false for SIZE and true for
        // SIZE + 1 pins the delivered length exactly.
        Start(script: "function _G.OnNetGameMsg(command, stream) note(stream:IsEnd(SIZE), stream:IsEnd(SIZE + 1)) end");

        _lua.Run($"SIZE = {length} Net:SendDataFromLua(TOWN, {OfLength}, message(SIZE))");
        Game.Step();

        Assert.Equal(delivered ? ["false true"] : [], _lua.TakeNotes());
        Assert.Equal(delivered ? 0 : 1, Game.TakeErrors().Count);
    }

    [Theory]
    [InlineData("_G.OnNetGameMsg = nil", "OnNetGameMsg")]
    [InlineData("function _G.OnNetGameMsg() error('handler broke') end", "handler broke")]
    public void A_handler_that_fails_or_is_missing_is_logged_and_the_pump_goes_on(string handler, string error)
    {
        Start(script: handler);

        // UpdateDll delivers data before connections, so the connection's note proves that the
        // pump continued after the failed handler.
        _lua.Run("Net:SendDataFromLua(TOWN, 1, message()) Net:Connect(TOWN, '127.0.0.1', 1)");
        Game.Step();

        Assert.Contains(error, Assert.Single(Game.TakeErrors()));
        Assert.Equal(["Game Connected"], _lua.TakeNotes());
    }

    [Fact]
    public void A_delivered_message_reads_as_the_same_bytes_attached_by_a_script()
    {
        // Reads one value of each kind from the delivered stream and from a copy made by the
        // script. A pcall in the middle of a list yields only its first result, so those two add
        // just a success flag each.
        Start(script: """
            local function read(stream)
                return stream:ReadByte(), stream:ReadChar(), stream:ReadSByte(), stream:ReadShort(), stream:ReadUShort(),
                    stream:ReadInt(), stream:ReadDword(), stream:ReadInt64(), stream:ReadDword64(), stream:ReadFloat(),
                    pcall(stream.ReadInt), pcall(stream.ReadShort, stream, 1), stream:GetCurPos()
            end

            function _G.OnNetGameMsg(command, stream)
                local copy = CS.GameApp.SeNetStream()
                copy:Attach(sent, #sent)
                note(read(stream))
                note(read(copy))
                stream:SetCurPos(#sent - 1)
                note((pcall(stream.ReadShort, stream)), stream:GetCurPos())
            end
            """);

        // Writes 39 bytes. The 64-bit values are built from two dwords, low half first: 0xFFFFFFFE
        // and 0xFFFFFFFF give -2, while 1 and 0x80000000 give -9223372036854775807. The pattern
        // 0x3FC00000 is the float 1.5. The text is cut at the cursor to leave out the unused
        // buffer, and it is stored before sending because the handler attaches it.
        _lua.Run("""
            local stream = CS.GameApp.SeNetStream()
            stream:InitData()
            for _, byte in ipairs { 0xFE, 0x41, 0x80 } do stream:WriteByte(byte) end
            stream:WriteShort(-2) stream:WriteUShort(0xFFFE) stream:WriteInt(-2) stream:WriteDword(0xFFFFFFFE)
            for _, dword in ipairs { 0xFFFFFFFE, 0xFFFFFFFF, 1, 0x80000000, 0x3FC00000 } do stream:WriteDword(dword) end
            stream:WriteShort(7) stream:WriteShort(9)
            sent = string.sub(stream:GetData(), 1, stream:GetCurPos())
            Net:SendDataFromLua(TOWN, 1, stream)
            """);

        var notes = _lua.AwaitNotes(3);
        Assert.StartsWith("-2 65 -128 -2 65534 -2 4294967294 -2 -9223372036854775807 1.5 false ", notes[0]);
        Assert.Equal(notes[1], notes[0]);
        // The cursor stood at 38 of 39 bytes. A short that does not fit raises nothing in Lua, but
        // it is logged and still moves the cursor by two.
        Assert.Equal("true 40", notes[2]);
        Assert.Equal(["ReadShort failed"], Game.TakeErrors());
    }

    [Fact]
    public void The_race_server_reaches_no_handler()
    {
        Start();

        // The C library treats this kind like the others and calls back for it, so it is the
        // managed side that must drop the events.
        _lua.Run("Net:Connect(RACE, '127.0.0.1', 1) Net:SendDataFromLua(RACE, 1, message(1)) Net:Disconnect(RACE)");
        _lua.Run("Net:OnNetTimeOut(RACE)");
        Game.Step();

        Assert.Empty(_lua.TakeNotes());
    }

    /// <summary>
    /// The script claims 4000 bytes but attaches four. Only those four may be sent, and they come
    /// back as the single integer 5.
    /// </summary>
    [Fact]
    public void A_cursor_beyond_the_buffer_sends_only_the_buffer()
    {
        Start();

        _lua.Run("""
            local stream = CS.GameApp.SeNetStream()
            stream:Attach("\5\0\0\0", 4000)
            stream:SetCurPos(4000)
            Net:SendDataFromLua(TOWN, 1, stream)
            """);

        Assert.Equal(["Game 1 5"], _lua.AwaitNotes(1));
    }

    /// <summary>
    /// On Android table.v2.bytes finds the built-in table.bytes, so the name counts only up to its
    /// first dot. An empty file must differ from a missing one: the C code prints "none" only for a
    /// null pointer, and the missing file alone logs an error.
    /// </summary>
    [Theory]
    [InlineData("Android", "table.v2.bytes", "built in", null)]
    [InlineData("WindowsPlayer", "table.bytes", "loose", null)]
    [InlineData("WindowsPlayer", "empty", "", null)]
    [InlineData("Android", "absent.bytes", "none", "absentis null")]
    public void A_data_file_comes_from_the_store_or_on_windows_from_the_package(
        string platform, string name, string content, string? error)
    {
        Game.Runtime.Settings.Set("application.platform", platform);
        Game.Content.Write("resources/table.bytes", "built in");
        Game.Content.Write("resources/empty.bytes", "");
        Game.Content.Write("table.bytes", "loose");
        Start();

        _lua.Run($"Logic:PlayerOprCmd({LoadFile}, message('{name}'))");

        Assert.Equal(content + "\n", LogFile);
        Assert.Equal(error, Game.TakeErrors().SingleOrDefault());
    }

    [Fact]
    public void A_log_line_may_come_from_a_thread_of_the_library()
    {
        Start();

        _lua.Run($"Logic:PlayerOprCmd({FromThread}, message())");

        // The length passed is 6 bytes, which is two characters of three UTF-8 bytes each, so the
        // rest of the C text must be left out. The library joins its thread before returning, so
        // no pump is needed.
        Assert.Equal("线程\n", LogFile);
    }

    [Fact]
    public void A_missing_export_is_an_error_of_the_calling_script()
    {
        Start();

        // Logic offers the method but the C source does not export it, so the failure appears when
        // it is called, as a Lua error naming the function.
        Assert.Contains("GetMemSize", Assert.Throws<LuaException>(() => _lua.Run("Logic:GetMemSize()")).Message);
    }

    private static async Task Echo(TcpClient client)
    {
        using (client)
            await client.GetStream().CopyToAsync(client.GetStream());
    }

    private void Start(bool real = true, string script = "")
    {
        NativeLibraries.PluginFolder = real ? plugins.Folder.Path : null;
        _lua.Start(LinkScript.Handlers + script);
    }

    public sealed class Plugins : PluginFixture
    {
        /// <summary>
        /// There is one slot for each kind of event, so a second request before the pump overwrites
        /// the first. UpdateDll delivers data, connection, disconnection and show in that order,
        /// then clears the slots through InitDll. Whatever load_file returns is released with free,
        /// so it must come from malloc, as FileDataMalloc provides. PlayerOprCmd skips two bytes
        /// because a written string starts with its length.
        /// </summary>
        public Plugins() => Compile("ClientDll", $$"""
            typedef void Event(int32_t);
            static char *(*load_file)(const char *, int32_t, int32_t *);
            static void (*print)(const char *, int32_t);
            static Event *on_connected, *on_disconnected;
            static void (*on_data)(int32_t, int32_t, const void *, int32_t);
            static void (*on_show)(int32_t, const void *, int32_t);

            /* What waits for the next pump; -1 is nothing. */
            static int32_t connected, disconnected, sender, player, command, length, body[20000], show[3];

            void InitFileLoadMgr(void *load, void *log, void *agent, char *folder) { load_file = load, print = log; }
            void InitDll(void) { connected = disconnected = sender = player = -1; }
            void InitIQZRGameManager(void *begin, void *save, void *shown) { on_show = shown; }
            void InitINetManager(Event *up, Event *down, Event *late, void *data) {
                on_connected = up, on_disconnected = down, on_data = data;
            }
            void UnInitDll(void) {}
            void FileDataMalloc(void **buffer, int32_t size) { *buffer = malloc(size + 1); }

            void UpdateDll(void) {
                if (sender >= 0) on_data(sender, command, body, length);
                if (connected >= 0) on_connected(connected);
                if (disconnected >= 0) on_disconnected(disconnected);
                if (player >= 0) on_show(player, show, sizeof show);
                InitDll();
            }

            int32_t Connect(int32_t kind, const char *ip, int32_t port) {
                connected = kind;
                return !strcmp(ip, "127.0.0.1");
            }

            int32_t Disconnect(int32_t kind) { disconnected = kind; return 1; }

            int32_t SendDataFromLua(int32_t kind, int32_t cmd, const void *data, int32_t size) {
                memcpy(body, data, size);
                sender = kind, command = cmd, length = cmd == {{OfLength}} ? body[0] : size;
                return 1;
            }

            void InitLogicModule(void) {
                int32_t size, lines = 0;
                char line[64], *table = load_file("skills.bytes", 12, &size);
                while (size--) lines += table[size] == '\n';
                free(table);
                print(line, sprintf(line, "The sample battle knows %d skills.", lines));
            }

            void PlayerLoadCmd(int32_t cmd, const int32_t *fields, int32_t size) {
                player = fields[0], show[0] = 1, show[1] = fields[1], show[2] = fields[2];
            }

            static void *log_line(void *unused) { print("线程 and more", 6); return NULL; }

            void PlayerOprCmd(int32_t cmd, const char *data, int32_t size) {
                if (cmd == {{FromThread}}) {
                    pthread_t thread;
                    pthread_create(&thread, NULL, log_line, NULL);
                    pthread_join(thread, NULL);
                } else {
                    char *file = load_file(data + 2, size - 2, &size);
                    print(file ? file : "none", file ? size : 4);
                    free(file);
                }
            }
            """);
    }
}
