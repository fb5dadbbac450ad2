using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Kazmirel.StandIns.Cloud;
using Nubira;
using Nubira.LockStep;

namespace GameApp.Tests.Cloud;

/// <summary>Native code reaches the peers' handlers by name alone, so no compiler sees a handler renamed.</summary>
public sealed partial class CallbackNameTests
{
    // What the native libraries send, and the arguments each callback carries.
    private static readonly (Type Peer, string Name, Type First, Type? Second)[] Callbacks =
    [
        (typeof(NubiraConnector), "OnConnected", typeof(byte[]), null),
        (typeof(NubiraConnector), "OnRelayConnectedProc", typeof(byte[]), null),
        (typeof(NubiraConnector), "OnDisconnectProc", typeof(byte[]), null),
        (typeof(NubiraConnector), "OnStateChangedProc", typeof(int), typeof(byte[])),
        (typeof(NubiraConnector), "OnRouteChangedProc", typeof(string), null),
        (typeof(QueueService), "OnQueueStatusProc", typeof(int), typeof(byte[])),
        (typeof(QueueService), "OnQueueFinishedProc", typeof(int), typeof(byte[])),
        (typeof(Wayfind), "OnQueryAllProc", typeof(int), typeof(byte[])),
        (typeof(Wayfind), "OnQueryTreeProc", typeof(int), typeof(byte[])),
        (typeof(Wayfind), "OnQueryLeafProc", typeof(int), typeof(byte[])),
        (typeof(LockStepImpl), "OnLoginProc", typeof(byte[]), null),
        (typeof(LockStepImpl), "OnLogoutProc", typeof(byte[]), null),
        (typeof(LockStepImpl), "OnReadyProc", typeof(byte[]), null),
        (typeof(LockStepImpl), "OnStateChangedProc", typeof(int), typeof(byte[])),
        (typeof(LockStepImpl), "OnBroadcastProc", typeof(byte[]), null),
        (typeof(LockStepImpl), "OnRecvedFrameProc", typeof(int), null),
    ];

    public static TheoryData<int> CallbackRows => [.. Enumerable.Range(0, Callbacks.Length)];

    [Theory]
    [MemberData(nameof(CallbackRows))]
    public void Every_callback_that_native_code_sends_reaches_a_handler(int row)
    {
        var (peer, name, first, second) = Callbacks[row];
        Assert.True(
            StellanObjectManager.FindHandler(peer, name, first, second) != null,
            $"{peer.Name} has no handler {name}({first.Name}{(second == null ? "" : ", " + second.Name)}).");
    }

    [Fact]
    public void Only_a_marked_method_is_a_handler_and_every_one_is_sent()
    {
        // A private method of the right shape, but no handler.
        Assert.Null(StellanObjectManager.FindHandler(typeof(NubiraConnector), "ResultOf", typeof(byte[]), null));

        var marked = typeof(StellanObject).Assembly.GetTypes()
            .SelectMany(type => type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
                | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(method => method.IsDefined(typeof(NativeCallbackAttribute)))
            .Select(method => $"{method.DeclaringType!.Name}.{method.Name}");
        Assert.Equal(
            Callbacks.Select(callback => $"{callback.Peer.Name}.{callback.Name}").Order(), marked.Order());
    }

    [Fact]
    public void The_stand_ins_send_only_names_that_a_handler_answers()
    {
        var sent = HandlerNames(typeof(ObjectBridge).Assembly).ToHashSet();
        Assert.NotEmpty(sent);
        Assert.Subset(Callbacks.Select(callback => callback.Name).ToHashSet(), sent);
    }

    // Every text in the stand-ins' code that reads as a handler's name.
    private static IEnumerable<string> HandlerNames(Assembly assembly)
    {
        using var image = new PEReader(File.OpenRead(assembly.Location));
        var metadata = image.GetMetadataReader();
        for (var text = metadata.GetNextHandle(default(UserStringHandle)); !text.IsNil; text = metadata.GetNextHandle(text))
        {
            if (metadata.GetUserString(text) is var value && HandlerName().IsMatch(value))
                yield return value;
        }
    }

    [GeneratedRegex("^On[A-Z][A-Za-z]*$")]
    private static partial Regex HandlerName();
}
