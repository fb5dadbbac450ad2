using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using pbs;

namespace GameApp.Tests.Online;

public sealed class WireTests : OnlineTest
{
    [Fact]
    public void Records_keep_their_keys_their_order_and_their_number_forms()
    {
        AssertRoundTrip(
            new BaseAttrib { CreateTime = 5, Name = "", SubChannel = "s", Online = true, Ext = new() { ["K"] = "v" } },
            """{"create_time":"5","name":"","subChannel":"s","online":true,"ext":{"K":"v"}}""");
        AssertRoundTrip(
            new Value { Type = pbs.ValueType.Integer, VString = "a", VInt64 = long.MinValue },
            """{"type":1,"vString":"a","vInt64":"-9223372036854775808"}""");
        AssertRoundTrip(
            new KafkaPushMsg { MsgType = PushType.PT_Broadcast, NodeId = "n", Time = 5 },
            """{"msgType":2,"nodeId":"n","time":5}""");
        AssertRoundTrip(new Ids([1, 2]), """{"values":["1","2"]}""");

        var renewal = WireJson.Read<RenewTokenEvent>("""{"serverTime":9007199254740993}""")!;
        Assert.Equal(9007199254740993, renewal.ServerTime);
        Assert.Throws<JsonException>(() => WireJson.Read<HeartbeatEvent>("""{"serverTime":"soon"}"""));
    }

    [Fact]
    public void A_minted_token_is_signed_with_the_key_and_carries_its_claims_in_order()
    {
        var invoker = NewInvoker(url: null);
        var error = Assert.Throws<InvalidOperationException>(() => invoker.FlushToken(null));
        Assert.Equal(("Missing AppKey!", "t0"), (error.Message, invoker.Token));

        invoker.AppKey = "钥";
        invoker.FlushToken(new BaseAttrib());
        var parts = invoker.Token!.Split('.');
        var salt = (string)JsonNode.Parse(Decode(parts[1]))!["salt"]!;

        Assert.Equal("""{"typ":"JWT","alg":"HS256"}""", Decode(parts[0]));
        Assert.Equal(
            """{"iss":"apps-sdk","exp":1893463200,"role":"client","appid":"app","userid":"ann","salt":"S","x-iat":"""
            + """1893456000,"data":"{}"}""",
            Decode(parts[1]).Replace(salt, "S"));
        Assert.Matches("^[0-9a-f]{32}$", salt);
        Assert.Equal(
            HMACSHA256.HashData("钥"u8, Encoding.ASCII.GetBytes($"{parts[0]}.{parts[1]}")),
            Base64Url.DecodeFromChars(parts[2]));

        var serverClaims = Decode(JwtUtils.genServerJwtToken("app", "key", "ann", 2).Split('.')[1]);
        Assert.Contains("\"role\":\"server\"", serverClaims);
        Assert.DoesNotContain("\"data\"", serverClaims);
        Assert.DoesNotContain(salt, serverClaims);
    }

    [Theory]
    [InlineData("HeartbeatEvent", """{"serverTime":"5"}""", typeof(HeartbeatEvent))]
    [InlineData("pbs.BanInfo", "{}", typeof(BanInfo))]
    [InlineData("google.protobuf.Any", """{"a":1}""", typeof(google.protobuf.Any))]
    [InlineData("Unknown", """{ "a": 1 }""", typeof(string))]
    [InlineData("GameApp.AppsManager", "{}", typeof(string))]
    [InlineData("CometService", "{}", typeof(string))]
    public void An_event_name_picks_only_wire_records(string name, string json, Type expected)
    {
        var invoker = NewInvoker(url: null);
        var events = Collect(invoker, name);
        PushEnvelope.Dispatch(invoker, Envelope(name, json));
        Tick();

        Assert.IsType(expected, Assert.Single(events));
        if (events[0] is string text)
            Assert.Equal(json, text);
    }

    [Theory]
    [InlineData("""{"code":7,"data":{"event":"RenewTokenEvent","data":"{}"}}""", false)]
    [InlineData("""{"data":{"data":"{}"}}""", false)]
    [InlineData("""{"code":0}""", true)]
    [InlineData("""token=secret""", true)]
    [InlineData("""{"data":{"event":"RenewTokenEvent","data":"{\"token\":tsecret}"}}""", true)]
    [InlineData("""{"data":{"event":"RenewTokenEvent","data":"null"}}""", true)]
    [InlineData(null, true)]
    public void A_broken_message_is_dropped_without_being_quoted(string? message, bool reported)
    {
        var invoker = NewInvoker(url: null);
        var events = Collect(invoker, nameof(RenewTokenEvent));
        PushEnvelope.Dispatch(invoker, message);
        Tick();

        Assert.Empty(events);
        Assert.Equal(reported, Output.Contains("dropped"));
        Assert.DoesNotContain("secret", Output);
    }

    private static void AssertRoundTrip<T>(T record, string json) where T : class
    {
        Assert.Equal(json, WireJson.WriteWithoutDefaults(record));
        Assert.Equivalent(record, WireJson.Read<T>(json));
    }

    private static string Decode(string part) => Encoding.UTF8.GetString(Base64Url.DecodeFromChars(part));

    private sealed record Ids([property: JsonConverter(typeof(LongJsonConvert))] long[] Values);
}
