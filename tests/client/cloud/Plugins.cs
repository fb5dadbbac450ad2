/*
 * Builds two small C libraries for the bridge tests and gives the tests a way to run and question
 * them. "nubiracore" stores the callbacks that the managed side registers, and Drive runs an
 * exported function that fires them at a given object id. "nubira" plays the service library, and
 * some of its answers are deliberately awkward. Both are compiled with the same journal code, and
 * TakeJournal fetches and empties the journal of the library it names.
 */
using System.Runtime.InteropServices;

namespace GameApp.Tests.Cloud;

/// <summary>The cloud SDK's two libraries in C: one calls back on request, and both write down what they get.</summary>
public sealed class Plugins : PluginFixture
{
    /// <summary>
    /// The variables are static, so each library keeps its own journal. NOTE is a comma expression
    /// with the value 1, which lets an export log a call and return success in one statement; a
    /// note is cut at 199 characters. The blank last line ends the text with a line break, without
    /// which the #define that follows in "nubiracore" would not start a line of its own.
    /// </summary>
    private const string Journal = """
        static char journal[4096];
        #define NOTE(...) (snprintf(journal + strlen(journal), 200, __VA_ARGS__), strcat(journal, "\n"), 1)
        void take_journal(char *copy) { strcpy(copy, journal), journal[0] = 0; }
        typedef uint64_t Id;
        typedef int32_t Int;
        typedef uint8_t Bool;
        typedef const char *Text;

        """;

    public Plugins()
    {
        // CALLBACK declares a function pointer together with its exported setter. The pointers
        // start out null, so the managed side must have registered its callbacks before a driver
        // function runs. Byte values are octal escapes: "\11" is 9 and "\50" is 40. The timeout
        // record has 13 meaningful bytes, and passing 4, 6 or 0 instead gives a short, a broken or
        // an empty record without further data.
        Compile("nubiracore", Journal + """
            #define CALLBACK(name, ...) \
                static void (*name)(Id, __VA_ARGS__); \
                void setStellanSend##name##Callback(void *callback) { name = callback; }
            CALLBACK(Message, Text, Text)
            CALLBACK(Struct, Text, intptr_t)
            CALLBACK(Result, Text, Int)
            CALLBACK(ResultStruct, Text, Text, Int)
            CALLBACK(Buffer, Text, Text, Int)
            CALLBACK(ResultBuffer, Text, Int, Text, Int)
            CALLBACK(ResultStructBuffer, Text, Text, Int, Text, Int)
            CALLBACK(VoidMethod, Int)
            CALLBACK(VoidMethodParam, Int, Text)
            CALLBACK(VoidMethodBuffer, Int, Text, Int)

            void addPlatformObject(Id id, Text name) { (void)NOTE("add %d %s", (int)id, name); }
            void removePlatformObject(Id id) { (void)NOTE("remove %d", (int)id); }
            void zbase_target_host_enable_ui_update(void) {}
            void zbase_target_host_update(void) {}
            void zbase_network_SetNetworkChangedCallback(void *callback) {}

            static const char timeout[] = "\0\0\0\3\0\0\0\1x\0\0\0\7", success[4];

            void each_callback(Id id) {
                Message(id, "On", "文");
                Struct(id, "On", 4096);
                Result(id, "On", -5);
                ResultStruct(id, "On", timeout, 13);
                Buffer(id, "On", "\1\2\3", 2);
                ResultBuffer(id, "On", 6, "\1\2\3", 3);
                ResultStructBuffer(id, "On", timeout, 4, "\11", 1);
                VoidMethod(id, 1);
                VoidMethodParam(id, 2, "p");
                VoidMethodBuffer(id, 3, "abc", 3);
            }

            void bad_callbacks(Id id) {
                Message(id + 100, "On", "unknown id");
                Message(id, NULL, "no name");
                Message(id, "Missing", "no handler");
                Message(id, "OnNumber", "wrong type");
                ResultStruct(id, "On", timeout, 6);
                ResultStructBuffer(id, "On", timeout, 0, "\11", 1);
                Result(id, "Fail", 0);
                ResultStruct(id, "On", NULL, 0);
                ResultBuffer(id, "On", 1, NULL, 2);
                Buffer(id, "On", "\1", -1);
            }

            void connected(Id id) { Buffer(id, "OnConnected", success, 4); }
            void ready(Id id) { Buffer(id, "OnReadyProc", success, 4); }
            void ready_without_bytes(Id id) { Buffer(id, "OnReadyProc", NULL, 0); }
            void pings(Id id) {
                static const char answer[33] = "\0\0\0\2\0\0\0\0\0\0\0\50";
                VoidMethodBuffer(id, 1003, answer, 33);
                VoidMethodBuffer(id, 1003, answer, 12);
            }
            """);
        // The traps are in three exports: readData reports 100 bytes more than it was offered,
        // lockstep_init accepts just a 17-byte record, and popframe fills the whole buffer with
        // 0x7f before it declares four bytes valid. Managed code that trusts the size, or reads
        // beyond it, gives itself away in the asserts.
        Compile("nubira", Journal + """
            void nubira_quit(void) { (void)NOTE("quit"); }
            Bool nubira_connector_writeData(Id id, Text data, Int length, Bool udp) {
                return NOTE("write %d %d", length, udp);
            }
            Bool nubira_connector_readData(Id id, char *buffer, Int *size, Bool udp) { return *size += 100, 1; }
            void nubira_connector_set_syncInfo(Id id, Int reserve, Text data, Int n) { (void)NOTE("sync %d", n); }
            void nubira_connector_set_authInfo(Id id, Int type, Text app, Int channel, Text user, Text token, Text x) {
                (void)NOTE("auth %d %s %d %s %s %s", type, app, channel, user, token, x);
            }

            Bool nubira_lockstep_init(Text info, Int length) { return length == 17; }
            void nubira_lockstep_ready(void) {}
            void nubira_lockstep_update(Int time) { (void)NOTE("update %d", time); }
            Bool nubira_lockstep_input(Text data, Int n, Bool udp, Int flag) { return NOTE("input %d %d", n, flag); }
            Bool nubira_lockstep_send_broadcast(Text data, Int n, Bool udp, Int flag) { return NOTE("all %d", n); }
            Bool nubira_lockstep_send_to_server(Text data, Int n, Bool udp) { return NOTE("server %d", n); }
            Bool nubira_lockstep_popframe(char *buffer, Int *size) {
                memset(buffer, 0x7f, *size);
                memcpy(buffer, "\0\0\0\11", *size = 4);
                return 1;
            }
            """);
    }

    /// <summary>
    /// A delegate type of its own is needed because GetDelegateForFunctionPointer refuses generic
    /// ones such as Action&lt;ulong&gt;.
    /// </summary>
    private delegate void Driver(ulong objectId);

    /// <summary>
    /// The array is pinned for the call, so C writes straight into the caller's memory.
    /// </summary>
    private delegate void Taker(byte[] copy);

    /// <summary>
    /// The callbacks run on the calling thread before this returns, so a test can check their
    /// effects on the next line.
    /// </summary>
    public void Drive(string export, ulong objectId) => Find<Driver>("nubiracore", export)(objectId);

    /// <summary>
    /// Returns the notes in the order they were made. A second call in a row gives an empty array,
    /// since taking them clears the journal.
    /// </summary>
    public string[] TakeJournal(string library)
    {
        // Must be as large as the C journal, because take_journal copies without knowing the size
        // of its target.
        var copy = new byte[4096];
        Find<Taker>(library, "take_journal")(copy);
        return Nubira.ByteConverter.CText(copy).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private T Find<T>(string library, string export) =>
        Marshal.GetDelegateForFunctionPointer<T>(Export(library, export));
}
