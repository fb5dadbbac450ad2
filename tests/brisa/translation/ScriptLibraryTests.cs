/*
 * Exercises the library that scripts get from Lua: type lookup through CS, the brisa functions,
 * casts, environments, delegate arithmetic, hotfix fields, aliases and templates. Most cases are
 * one-line scripts whose results, or error text, are compared with a string. The remaining tests
 * change host state from C# or from a script and then read it back from the other side.
 */
namespace Brisa.Tests.Translation;

/// <summary>What every script finds in its globals: CS, brisa, template and the small helpers.</summary>
public sealed class ScriptLibraryTests : LuaFixture
{
    /// <summary>
    /// Several cases depend on order. An array's Count is nil until the cast to IList, because
    /// arrays implement it only through the interface. Private fields read as nil until
    /// private_accessible is called. setfenv on f must leave g alone, so x is 1 in one and nil in
    /// the other. In the last case both() counts twice and (both - count)() once, giving 3, and
    /// taking away both handlers leaves nil.
    /// </summary>
    [Theory]
    [InlineData("return rawget(CS.No.Such, '.fqn'), CS.No == CS.No, require 'CS' == CS", "No.Such true true")]
    [InlineData("return typeof(T.Outer.Inner).FullName, T.Outer.Inner.First", "Brisa.Tests.Outer+Inner First: 0")]
    [InlineData(
        "local G = CS.System.Collections.Generic return G.List(T.Node) == G['List`1[Brisa.Tests.Node]']", "true")]
    [InlineData("return CS.System.Collections.Generic.Stack(typeof(T.Node))().Count", "0")]
    [InlineData("return brisa.import_type('No.Such'), (brisa.import_type('System.Uri'))", "nil true")]
    [InlineData(
        "brisa.load_assembly('System.Web.HttpUtility') return CS.System.Web.HttpUtility.UrlEncode('a b')", "a+b")]
    [InlineData("return CS.System.Math.Abs(-1.5), CS.System.Math.Max(300, 2) == 300", "1.5 true")]
    [InlineData("local a = CS.System.Array.CreateInstance(typeof(T.Node), 2) local before = a.Count " +
        "cast(a, CS.System.Collections.IList) return before, a.Count", "nil 2")]
    [InlineData("return brisa.tofunction(typeof(CS.System.String):GetMethod('IsNullOrEmpty'))('')", "true")]
    [InlineData("local W = T.Widget(T.Generated) return brisa.get_generic_method(W, 'NameOf')(T.Node)(W())", "Node")]
    [InlineData("return brisa.access('System.Int32', 'MaxValue')", "2147483647")]
    [InlineData("local old = brisa.getmetatable(T.Node) brisa.setmetatable(T.Node, { __gc = old.__gc, " +
        "__index = function(_, key) return key end }) return T.Node().anything", "anything")]
    [InlineData("local t = T.Tally() return t:Add(2), t:GetType().Name, t._total, t[1]", "2 Tally nil nil")]
    [InlineData("local t = T.Tally() t:Add(2) brisa.private_accessible(T.Tally) return t._total, t._total", "2 2")]
    [InlineData("local meta = brisa.getmetatable(T.Tally) local old = meta.__index " +
        "function meta.__index(t, key) return old(t, key) or key end brisa.private_accessible(T.Tally) " +
        "local t = T.Tally() return t:Add(2), t._total, t.other", "2 2 other")]
    [InlineData("return T.Tally():Label('A'), T.Tally():Label('no name')", "flags A text no name")]
    [InlineData("local own = {} brisa.setclass(T, 'Node', own) return T.Node == own, typeof(own).Name", "true Node")]
    [InlineData(
        "return base({ ['<>bRisaBaseProxy_Run'] = function(self, x) return type(self), x end }):Run(1)", "table 1")]
    [InlineData("local function f() return x end local function g() return x end local own = { x = 1 } " +
        "setfenv(f, own) return f(), g(), getfenv(f) == own", "1 nil true")]
    [InlineData("return (function() setfenv(1, { x = 2 }) return x end)(), getfenv() == _G", "2 true")]
    [InlineData("local n = 0 local function count() n = n + 1 end local both = CS.System.Action(count) + count " +
        "both() ;(both - count)() return n, both - count - count", "3 nil")]
    public void Scripts_can(string script, string expected) => Assert.Equal(expected, Show(script));

    [Theory]
    [InlineData("CS.No.Such.Field = 1", "No such type: No.Such")]
    [InlineData("CS.No.Such()", "No such type: No.Such")]
    [InlineData("CS.No.Such(T.Node)", "No such type: No.Such")]
    [InlineData("CS.System.Collections.Generic.List(1)", "param need a type")]
    [InlineData("brisa.import_generic_type('List')", "import generic type need at lease 2 arguments")]
    [InlineData("cast(T.Node(), 5)", "#2 param[5]is not valid type indicator")]
    [InlineData("cast(T.Node(), CS.System.Type.GetType('System.Version'))", "no gen code for System.Version")]
    [InlineData("cast('text', T.Node)", "brisa.cast needs a host object")]
    [InlineData("brisa.access(5, 'x')", "brisa.access, argument #1 names no host type")]
    [InlineData("brisa.access(T.Node, 'x')", "brisa.access, no field x")]
    [InlineData("brisa.setmetatable(T.Node, 5)", "argument #2 must be a table")]
    [InlineData("local _ = debug.getregistry().LuaIndexs[1]", "#2 param need a System.Type!")]
    [InlineData("local _ = CS.System.Action(print) + 1", "one parameter must be a delegate, other one")]
    [InlineData("local _ = print - CS.System.Action(print)", "#1 parameter must be a delegate")]
    [InlineData("local _ = CS.System.Action(print) - 1", "#2 parameter must be a delegate or a function ")]
    [InlineData("template.execute('text')", "invalid compiled template, function needed!\r\n")]
    public void Misuse_is_reported_at_the_scripts_line(string script, string expected) =>
        Assert.StartsWith("test.lua:1: " + expected, ErrorOf(script));

    [Fact]
    public void A_hotfix_sets_every_numbered_field_that_exists()
    {
        // One name in the table fills each numbered field for it, so Run sets two fields, and the
        // key .ctor goes to the field that starts with _c.
        Run("brisa.hotfix(T.Outer, { Run = function() end, ['.ctor'] = function() end })");
        Assert.All([Outer.__Hotfix0_Run, Outer.__Hotfix1_Run, Outer._c__Hotfix0_ctor], Assert.NotNull);
        // A name without a function takes the hotfix off again, in both numbered fields.
        Run("brisa.hotfix(T.Outer, 'Run')");
        Assert.All([Outer.__Hotfix0_Run, Outer.__Hotfix1_Run], Assert.Null);
    }

    [Fact]
    public void An_alias_shows_objects_as_another_type()
    {
        // Has to come before the object is pushed. The script then sees the UnlistedMortal through
        // Mortal's members, so Age reads 3 and Height is nil.
        Env.Alias(typeof(Mortal), "Brisa.Tests.UnlistedMortal");
        Env.Global["aliased"] = new UnlistedMortal { Age = 3 };
        Assert.Equal("3 nil", Show("return aliased.Age, aliased.Height"));
        // An alias to a name that cannot be found fails at once in the host, not later in a
        // script.
        Assert.Equal(
            "Can not find No.Such", Assert.Throws<ArgumentException>(() => Env.Alias(typeof(Node), "No.Such")).Message);
    }

    /// <summary>
    /// Empty tags, with or without the equals sign, add nothing to the output. Plain quotes and
    /// line breaks in the text pass through unchanged, while a backslash escape is resolved: a
    /// backslash and t become a tab, and an escaped quote loses its backslash.
    /// </summary>
    [Theory]
    [InlineData("Hello <%= name %>!", "Hello Ann!")]
    [InlineData("<% for i = 1, 3 do %><%= i %>,<% end %><%%><%= %>", "1,2,3,")]
    [InlineData("say \"hi\"\nthen\\t\\\"bye\\\"", "say \"hi\"\nthen\t\"bye\"")]
    public void A_template_is_filled_from_its_parameters(string text, string expected)
    {
        // Passed as a global and not pasted into the script, so its quotes and line breaks need no
        // escaping.
        Env.Global["text"] = text;
        Assert.Equal(expected, Show("return template.execute(template.compile(text), { name = 'Ann' })"));
    }

    /// <summary>
    /// Four ways to fail: empty text, a tag never closed, a close without an opening, and code that
    /// is not valid Lua. The text is pasted between single quotes, so a case here must not contain
    /// one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a <% b")]
    [InlineData("a %> b")]
    [InlineData("<% if %>")]
    public void A_malformed_template_does_not_compile(string text) =>
        Assert.StartsWith("template compile error:", ErrorOf($"template.compile('{text}')"));
}
