using Engine;
using Kazmirel.StandIns.Partners;

namespace GameApp.Tests.Account;

public sealed class DataCardTests : AccountTest, OnRegalisStateChangeListener
{
    private readonly Regalis _bridge;
    private readonly List<string> _heard = [];

    public DataCardTests() => _bridge = new SceneObject().AddComponent<Regalis>();

    private static DataCardSdk Sdk => (DataCardSdk)Android.Find(DataCardSdk.ClassName)!;

    [Fact]
    public void Notices_wait_for_an_enabled_frame_and_all_arrive_in_order_though_a_listener_fails()
    {
        _bridge.Enabled = false;
        Assert.True(_bridge.Init(this));
        Sdk.ChangeNetwork(null);
        Sdk.ChangeCard(new OrderCheck(1, "555", -1, 2, "tag"));
        var sent = new TaskCompletionSource();
        Android.RunOnUiThread(sent.SetResult);
        Game.StepUntil(() => sent.Task.IsCompleted);
        Assert.Empty(_heard);

        _bridge.Enabled = true;
        Game.Step();

        Assert.Equal(["card 0  0 0 no SIM card (sample)", "network", "card 1 555 -1 2 tag"], _heard);
        Assert.Contains("No network result", Assert.Single(Game.TakeErrors()));
        Assert.Equal(("555", false), (_bridge.GetLastResult()!.PhoneNumber, Sdk.Logs));
    }

    [Fact]
    public void An_sdk_that_does_not_start_gets_no_listener()
    {
        Assert.Null(_bridge.GetLastResult());
        Sdk.RefusesToStart = true;

        Assert.False(_bridge.Init(this, isDebug: true));

        Assert.Equal(["host_rgsdk: [InitAndroid] run.", "host_rgsdk: [InitAndroid] init false"], Lines);
        Assert.Null(_bridge.GetLastResult());
    }

    [Fact]
    public void A_missing_sdk_is_the_callers_to_handle()
    {
        Android.Register(DataCardSdk.ClassName, null);

        Assert.Throws<AndroidException>(() => _bridge.Init(this));
    }

    void OnRegalisStateChangeListener.onChanged(OrderCheckResult? card) =>
        _heard.Add($"card {card!.IsRegalys} {card.PhoneNumber} {card.Product} {card.Carrier} {card.StateTag}");

    void OnRegalisStateChangeListener.onNetworkChanged(OrderCheckResult? result)
    {
        _heard.Add("network");
        _ = result ?? throw new InvalidOperationException("No network result");
    }
}
