/*
 * Measures three costs of the cloud services: decoding a lockstep frame, calling a handler by
 * name, and an idle frame once the services run. The first two go through Compare, which sets the
 * real path against a hand-written minimum and limits their ratio. StartEveryService runs last, so
 * the running services take no part in the two timed comparisons.
 */
using System.Buffers.Binary;
using System.Reflection;
using GameApp;
using GameApp.Native;
using Kazmirel.StandIns.Cloud;
using Kazmirel.Testing;
using Nubira;
using Nubira.LockStep;

namespace Kazmirel.Benchmarks;

internal sealed class CloudBenchmark : IBenchmark
{
    private const int Calls = 10_000;
    private const int Inputs = 10;

    public IEnumerable<Figure> Run()
    {
        using var game = TestGame.WithSampleContent();
        StandIns.StandIns.Install();

        yield return DecodeFrame();
        yield return NamedCallback();

        StartEveryService(game);
        yield return Figure.AtMost(
            "Cloud: an idle frame with every service started", Measure.Bytes(() => game.Step()), 0, "bytes");
    }

    private static Figure DecodeFrame()
    {
        // One frame serves as the source of the bytes and as the target of both decoders. Its ten
        // inputs therefore exist before ReadByHand indexes them.
        var frame = new FrameInfo { FrameId = 1, ValidDataCount = Inputs };
        frame.DataCollection.AddRange(Enumerable.Range(0, Inputs).Select(_ => new RelayData { dataLength = 16 }));
        frame.Encode(out var bytes);
        var reader = new StellanBufferReader(bytes);

        return Compare(
            "Cloud: decoding a frame of ten inputs, against span reads",
            () =>
            {
                // The reader is shared by all calls, so each must start again from the first byte.
                reader.ResetPosition();
                frame.Decode(reader);
            },
            () => ReadByHand(bytes, frame),
            atMost: 2);
    }

    /// <summary>
    /// Reads a 12-byte header, then for each input 16 bytes of fields, its data and a 4-byte
    /// sequence number. With 16 bytes of data an input takes 36, and ten inputs with the header
    /// take 372.
    /// </summary>
    private static void ReadByHand(ReadOnlySpan<byte> bytes, FrameInfo frame)
    {
        frame.FrameId = BinaryPrimitives.ReadInt32BigEndian(bytes);
        frame.RecvTickMS = BinaryPrimitives.ReadInt32BigEndian(bytes[4..]);
        frame.ValidDataCount = BinaryPrimitives.ReadInt32BigEndian(bytes[8..]);
        bytes = bytes[12..];
        for (var i = 0; i < frame.ValidDataCount; i++)
        {
            var input = frame.DataCollection[i];
            input.PlayerId = BinaryPrimitives.ReadInt32BigEndian(bytes);
            input.Flag = BinaryPrimitives.ReadInt32BigEndian(bytes[4..]);
            input.DelayMS = BinaryPrimitives.ReadInt32BigEndian(bytes[8..]);
            input.dataLength = BinaryPrimitives.ReadInt32BigEndian(bytes[12..]);
            // The length has to be read first, as it sizes this copy and places all that follows.
            bytes.Slice(16, input.dataLength).CopyTo(input.data);
            input.SequenceId = BinaryPrimitives.ReadInt32BigEndian(bytes[(16 + input.dataLength)..]);
            bytes = bytes[(20 + input.dataLength)..];
        }
    }

    // The whole way from the library to the handler must cost less than only finding and calling the method anew.
    private static Figure NamedCallback()
    {
        const string Handler = "OnRecvedFrameProc";
        var (bridge, peer) = ((ObjectBridge)NativeLibraries.Get<IBridgeExports>(), LockSteper.Instance);
        return Compare(
            "Cloud: a named callback, against a look-up on each call",
            () => bridge.Call(peer.ObjectId, Handler, 1),
            () => peer.GetType()
                .GetMethod(Handler, BindingFlags.NonPublic | BindingFlags.Instance, [typeof(int)])!.Invoke(peer, [1]),
            atMost: 1);
    }

    // Connected and logged in, with nothing on its way: a match that has started would bring frames.
    private static void StartEveryService(TestGame game)
    {
        INubira.Instance.Initialize(new InitializeInfo(1, "key"));
        var connector = INubira.Instance.CreateConnector(ConnectorType.LinkOra, false, true, 0);
        connector.Initialize(new LinkoraInitInfo());
        connector.Connect(ChannelType.Guest, "tcp://127.0.0.1:1", true);
        QueueService.Instance.Initialize(new QueueInitInfo());
        Wayfind.Instance.Initialize(new WayfindInitInfo());
        LockSteper.Instance.Initialize(new LockStepInitializeInfo());
        LockSteper.Instance.Login([1], null);
        NetworkService.Instance.GetNetworkState();
        HttpDnsServiceManager.Init(false);
        // Lets two frames pass, so that start-up work done in them is not charged to the idle
        // frame.
        game.Step(2);
    }

    private static Figure Compare(string name, Action call, Action least, double atMost)
    {
        // A TimeSpan counts in steps of 100 ns, too coarse for one call, so a round makes 10,000
        // and the result is divided: a round of 2 ms means 200 ns a call.
        var (cost, floor) = Measure.InTurns(() => Repeat(call), () => Repeat(least), rounds: 500);
        return Figure.Ratio(name, cost.TotalNanoseconds / Calls, floor.TotalNanoseconds / Calls, "ns", atMost);
    }

    /// <summary>
    /// The loop and the delegate call weigh on both sides alike.
    /// </summary>
    private static void Repeat(Action call)
    {
        for (var i = 0; i < Calls; i++)
            call();
    }
}
