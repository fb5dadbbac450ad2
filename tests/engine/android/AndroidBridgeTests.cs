/*
 * Tests the bridge through which game code talks to Android classes by name, with C# classes
 * standing in for the Java ones. The constructor registers CounterClass, whose methods serve as
 * the constructor and static calls of "sample.Counter", while Counter holds the state behind a
 * handle. Calls use Java's lower-case names and reach the capitalised C# members. Listener is the
 * way back, from Android code to the game.
 */
namespace Engine.Tests.AndroidBridge;

public sealed class AndroidBridgeTests : IDisposable
{
    private readonly TestGame _game = new();

    public AndroidBridgeTests() => Android.Register("sample.Counter", new CounterClass());

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Objects_cross_as_handles_and_overloads_go_by_argument_type()
    {
        using var counter = new AndroidObject("sample.Counter", 5);
        counter.Call("add", 2);
        counter.Call("add", "four");
        using var twin = new AndroidClass("sample.Counter").CallStatic<AndroidObject>("copyOf", counter);
        // 5 plus 2 plus the 4 letters of "four" is 11. The copy can have it only if the handle
        // arrived in CopyOf as the Counter behind it.
        Assert.Equal(11, twin.Get<int>("value"));
    }

    [Fact]
    public void What_is_absent_or_fails_is_an_android_exception_that_names_it()
    {
        var counter = new AndroidObject("sample.Counter", int.MaxValue);
        Assert.Contains("sample.Gone", Assert.Throws<AndroidException>(() => new AndroidClass("sample.Gone")).Message);
        // A long is not narrowed to fit the int overload, and the message gives the argument type
        // that found no match.
        Assert.Contains("add(Int64)", Assert.Throws<AndroidException>(() => counter.Call("add", 1L)).Message);
        Assert.IsType<OverflowException>(Assert.Throws<AndroidException>(() => counter.Call("add", 1)).InnerException);
    }

    [Fact]
    public void A_proxy_is_called_back_on_the_ui_thread()
    {
        var listener = new Listener();
        new AndroidObject("sample.Counter", 7).Call("report", listener);
        // The callback arrives on another thread, so the test steps the game until it has been
        // heard.
        _game.StepUntil(() => listener.Heard != null);
        Assert.Equal("7 True False", listener.Heard);
    }

    private sealed class CounterClass
    {
        public static Counter New(int value) => new() { Value = value };

        public static Counter CopyOf(Counter other) => New(other.Value);
    }

    private sealed class Counter
    {
        public int Value { get; set; }

        /// <summary>
        /// The checked sum makes int.MaxValue plus 1 throw instead of wrapping round, which gives
        /// the failure test its inner exception.
        /// </summary>
        public void Add(int amount) => Value = checked(Value + amount);

        public void Add(string word) => Add(word.Length);

        public void Report(AndroidProxy listener) => Android.RunOnUiThread(() => listener.Invoke("onValue", Value));
    }

    private sealed class Listener() : AndroidProxy("sample.Listener")
    {
        public string? Heard { get; private set; }

        public void OnValue(int value) => Heard = $"{value} {Android.IsUiThread} {MainThread.IsCurrent}";
    }
}
