/*
 * Compiles a C library for the ISonvel interface and lets tests look inside it. Exports with plain
 * parameters are generated by reflection, and those that follow a set status, fill a buffer or
 * take arrays are written out in C. Both kinds print their name and arguments into one buffer,
 * last_call, which TakeLastCall reads and empties. Status and Served point straight into the
 * library's own variables, so what a test writes there is what the next call sees.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Nubira;

namespace GameApp.Tests.Voice;

/// <summary>A C library whose exports note how they were called, and mostly answer <see cref="Answer"/>.</summary>
public sealed unsafe class VoicePlugin : PluginFixture
{
    /// <summary>
    /// An error rather than Succ, so a facade that drops the library's result and reports success
    /// is found out.
    /// </summary>
    public const int Answer = (int)ErrorNo.JoinErr;

    private const string Library = "Sonvel";

    /// <summary>
    /// Exports that take an array note its element at count - 1, which shows that both the array
    /// and its count arrived; count must therefore be at least 1. The copies from served take size
    /// bytes, so size may not exceed 3072. The member list is copied only for a status below 4096,
    /// leaving the buffer alone for larger ones. The constructor searches this text for
    /// "EXPORT(name,", so keep the comma right after the name.
    /// </summary>
    private const string ByHand = """
        char last_call[512];
        uint8_t served[3072];
        int32_t status;

        #define NOTE(...) snprintf(last_call, sizeof last_call, __VA_ARGS__)
        #define EXPORT(name, ...) int32_t Sonvel_##name(__VA_ARGS__)
        typedef const char *Text;

        EXPORT(CreateInstance, void) { return status; }
        EXPORT(SetAppInfo, Text id, Text key, Text user) { NOTE("SetAppInfo(%s %s %s)", id, key, user); return status; }
        EXPORT(Init, void) { NOTE("Init()"); return status; }
        EXPORT(Poll, uint8_t *buffer, int32_t size) { memcpy(buffer, served, size); return status; }
        EXPORT(GetRoomMembers, Text room, uint8_t *buffer, int32_t size) {
            NOTE("GetRoomMembers(%s %d %d)", room, buffer != 0, size);
            if (buffer && status < 4096) memcpy(buffer, served, size);
            return status;
        }
        EXPORT(GetFileParam, Text path, int32_t *bytes, float *seconds) {
            NOTE("GetFileParam(%s)", path);
            *bytes = 70000, *seconds = 2.5f;
            return 0;
        }
        EXPORT(invoke, uint32_t command, uint32_t first, uint32_t second, uint32_t *output) {
            NOTE("invoke(%u %u %u)", command, first, second);
            if (output) *output = command + first;
            return ANSWER;
        }
        EXPORT(SetAudience, int32_t *ids, int32_t count, Text room) {
            NOTE("SetAudience(..%d %d %s)", ids[count - 1], count, room);
            return ANSWER;
        }
        EXPORT(ReportPlayer, Text *names, int32_t count, Text info) {
            NOTE("ReportPlayer(..%s %d %s)", names[count - 1], count, info);
            return ANSWER;
        }
        EXPORT(SetReportedPlayerInfo, Text *names, int32_t *ids, int32_t count) {
            NOTE("SetReportedPlayerInfo(..%s ..%d %d)", names[count - 1], ids[count - 1], count);
            return ANSWER;
        }
        EXPORT(RSTSStartRecording, int32_t from, int32_t *to, int32_t count, int32_t kind, int32_t limit) {
            NOTE("RSTSStartRecording(%d ..%d %d %d %d)", from, to[count - 1], count, kind, limit);
            return ANSWER;
        }
        void *Sonvel_GetInstance(void) { return (void *)0x123456789; }

        """;

    public VoicePlugin()
    {
        // Picks the methods that can be generated. One that takes an array or a span and is not
        // written by hand gets no export at all, so a new one has to be added to ByHand. The comma
        // in the search keeps a name from matching a longer one that starts alike.
        var plain = typeof(ISonvel).GetMethods().Where(export => export.ReturnType != typeof(nint)
            && export.GetParameters().All(each => each.ParameterType is { IsArray: false, IsByRefLike: false })
            && !ByHand.Contains($"EXPORT({NameOf(export)},"));
        // ANSWER is defined first because the functions that follow return it.
        Compile(Library, $"#define ANSWER {Answer}\n{ByHand}{string.Concat(plain.Select(Write))}");
    }

    /// <summary>What the exports for starting, polling and the member list answer.</summary>
    public ref int Status => ref *(int*)Export(Library, "status");

    /// <summary>The next notice, or member list.</summary>
    public Span<byte> Served => new((void*)Export(Library, "served"), 3072);

    /// <summary>
    /// The text is copied into a string before its first byte is zeroed. Until an export notes
    /// something again, the next take gives an empty string.
    /// </summary>
    public string TakeLastCall()
    {
        var text = Export(Library, "last_call");
        var call = Marshal.PtrToStringUTF8(text)!;
        Marshal.WriteByte(text, 0);
        return call;
    }

    /// <summary>
    /// Cuts by length without checking, so each method of the interface has to start with the
    /// prefix.
    /// </summary>
    private static string NameOf(MethodInfo export) => export.Name["Sonvel_".Length..];

    /// <summary>
    /// A method Sonvel_X with one int becomes: int32_t Sonvel_X(int32_t p0) { NOTE("X(%d)", p0);
    /// return ANSWER; }. Each value brings its own leading comma, so a method without parameters
    /// leaves none behind.
    /// </summary>
    private static string Write(MethodInfo export)
    {
        var parameters = export.GetParameters();
        var declared = string.Join(", ", parameters.Select(each => $"{InC(each).Type} p{each.Position}"));
        var call = $"{NameOf(export)}({string.Join(' ', parameters.Select(each => InC(each).Format))})";
        var values = string.Concat(parameters.Select(each => $", p{each.Position}"));
        return $"int32_t {export.Name}({declared}) {{ NOTE(\"{call}\"{values}); return ANSWER; }}\n";
    }

    /// <summary>
    /// Booleans and enumerations based on int take the last case, which is why true is noted as 1.
    /// A parameter of another width needs a case of its own.
    /// </summary>
    private static (string Type, string Format) InC(ParameterInfo parameter) =>
        Type.GetTypeCode(parameter.ParameterType) switch
        {
            TypeCode.String => ("Text", "%s"),
            TypeCode.Int64 => ("int64_t", "%ld"),
            TypeCode.UInt32 => ("uint32_t", "%u"),
            _ => ("int32_t", "%d"),
        };
}
