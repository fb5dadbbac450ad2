/*
 * Verifies through a running script environment that the delegate types listed in
 * GenConfig.HostCallLua can wrap Lua functions, and that the client's exported classes are
 * reachable under CS. SampleOf supplies a value for each parameter and result type, and Read
 * fetches a script value as a type known only at run time.
 */
using Brisa;

namespace GameApp.Tests.ScriptHost;

public sealed class GenConfigTests : IDisposable
{
    private readonly ScriptedGame _game = new();

    public GenConfigTests() => _game.Start("");

    [Fact]
    public void Every_listed_delegate_shape_carries_its_arguments_to_a_script_and_its_result_back()
    {
        var shapes = GenConfig.HostCallLua.Where(type => type.IsSubclassOf(typeof(Delegate)));
        Assert.All(shapes, shape =>
        {
            var signature = shape.GetMethod("Invoke")!;
            var arguments = signature.GetParameters().Select(parameter => SampleOf(parameter.ParameterType)).ToArray();
            var script = LuaBehaviour.GetScriptEnv()!;
            script.Set("result", SampleOf(signature.ReturnType));
            // select('#', ...) also counts nil arguments, so count stays right for reference types
            // whose sample is null.
            _game.Run("function handler(...) count, first = select('#', ...), ... return result end");

            var handler = (Delegate)Read(script, "handler", shape)!;
            Assert.Equal(SampleOf(signature.ReturnType), handler.DynamicInvoke(arguments));
            Assert.Equal(arguments.Length, script.Get<int>("count"));
            // A null or absent first argument is skipped here, since there would be no type to
            // read it back as.
            if (arguments is [{ } first, ..])
                Assert.Equal(first, Read(script, "first", first.GetType()));
        });
    }

    [Fact]
    public void Every_public_class_of_the_client_can_be_reached_by_its_name()
    {
        var classes = typeof(GenConfig).Assembly.ExportedTypes
            .Where(type => type is { IsNested: false, IsGenericType: false });
        Assert.All(classes, type => Assert.Equal([type], _game.Run($"return typeof(CS.{type.FullName})")));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The order of the arms matters, because enums and primitives are value types too. An enum
    /// gives its second value and a number 7, so that a lost argument does not pass for a default.
    /// void and other reference types give null.
    /// </summary>
    private static object? SampleOf(Type type) => type switch
    {
        _ when type == typeof(string) => "文字",
        { IsEnum: true } => Enum.GetValues(type).GetValue(1),
        { IsPrimitive: true } => Convert.ChangeType(7, type),
        { IsValueType: true } when type != typeof(void) => Activator.CreateInstance(type),
        _ => null,
    };

    /// <summary>
    /// LuaTable.Get is generic and overloaded, so reflection picks the form with one type parameter
    /// and a string key.
    /// </summary>
    private static object? Read(LuaTable table, string key, Type type) =>
        typeof(LuaTable).GetMethod(nameof(LuaTable.Get), 1, [typeof(string)])!
            .MakeGenericMethod(type)
            .Invoke(table, [key]);
}
