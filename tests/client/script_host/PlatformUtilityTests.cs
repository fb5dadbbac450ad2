/*
 * Tests the platform helpers that scripts use: fading of renderers, lookup of bound list items,
 * Android permission and screenshot messages, certificate checks and the report of unwrapped
 * types. Scene tests build small hierarchies with Child. The Android tests change the current
 * GameActivity or its registration and read the answers from return values or script notes.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Engine;
using Kazmirel.StandIns;

namespace GameApp.Tests.ScriptHost;

public sealed class PlatformUtilityTests : IDisposable
{
    private readonly ScriptedGame _scripted = new();

    public void Dispose() => _scripted.Dispose();

    [Fact]
    public void Fading_reaches_the_active_renderers_and_keeps_their_other_overrides()
    {
        var (root, hidden) = (Child(null).AddComponent<SpriteRenderer>(), Child(null).AddComponent<SpriteRenderer>());
        var child = Child(root.Transform).AddComponent<SpriteRenderer>();
        hidden.Transform.SetParent(root.Transform);
        hidden.SceneObject.IsActive = false;
        var block = new PropertyBlock();
        block.SetFloat("_Glow", 2);
        root.SetPropertyBlock(block);

        CommonFunction.ChangeShapsAlpha(root.SceneObject, 0.5f);
        CommonFunction.ChangeShapsAlpha(null, 0);

        // The active root and child get alpha 0.5, and the root keeps its _Glow of 2. The inactive
        // renderer has no overrides, so it reads 0 for both.
        Assert.Equal([(0.5f, 2), (0.5f, 0), (0, 0)], new[] { root, child, hidden }.Select(renderer =>
        {
            renderer.GetPropertyBlock(block);
            return (block.GetColor("_Color").A, block.GetFloat("_Glow"));
        }));
    }

    [Fact]
    public void A_child_without_a_bound_value_is_found_under_zero()
    {
        var list = Child(null).Transform;
        var (bound, plain) = (Child(list), Child(list));
        bound.AddComponent<LuaDataBind>().SetUInt("id", 7);
        // The value 8 is bound one level below the list's children. The search for 8 returns null,
        // so only direct children are examined, and plain itself still counts as unbound.
        Child(plain.Transform).AddComponent<LuaDataBind>().SetUInt("id", 8);

        Assert.Equal([bound, plain, null], new uint[] { 7, 0, 8 }.Select(
            id => CommonFunction.StoreUI_GetNodeByID(list, "id", id)));
    }

    [Fact]
    public void The_activity_tells_the_script_of_the_microphone_and_of_screenshots()
    {
        GameActivity.Current.GrantsMicrophone = false;
        // The handler is a named local because unsubscribing in ondestroy needs the same function
        // again. The permission is requested in start, when SendMessage is already defined to
        // receive the answer.
        _scripted.Start("""
            local Utils = CS.Nubira.Zarvik.ZarvikUtils
            local function onShot(path) note(path:match("[^/]*$")) end
            function SendMessage(name, text) note(name, text) end
            function ondestroy() Utils.SystemScreenShotRetEvent("-", onShot) end
            Utils.SystemScreenShotRetEvent("+", onShot)
            CS.GameApp.CommonMono.Instance:RegisterScreenShot()
            function start() CS.GameApp.CommonFunction.SonvelRequestDynamicPermissions() end
            """);

        // The refusal arrives as a message with "-1" and not as a return value, so the test waits
        // for a note before it takes the screenshot.
        Assert.Equal(["RequestSonvelPermissionsResult -1"], _scripted.AwaitNotes(1));
        GameActivity.Current.TakeScreenShot();
        Assert.Equal(["screenshot.png"], _scripted.AwaitNotes(1));
    }

    [Fact]
    public void Without_an_activity_the_two_queries_have_empty_answers()
    {
        // Shows that the activity normally supplies an identifier, so the empty answer below is
        // due to its removal.
        Assert.NotEqual("", CommonFunction.GetAndroidIMEI());

        Android.Register(Android.PlayerClass, null);

        Assert.Equal(("", 0), (CommonFunction.GetAndroidIMEI(), CommonFunction.SonvelRequestDynamicPermissions()));
    }

    [Fact]
    public void The_scripts_certificate_handler_refuses_a_self_signed_server()
    {
        // The certificate is valid from yesterday until tomorrow, so its dates give no ground for
        // the refusal.
        using var key = ECDsa.Create();
        using var certificate = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256)
            .CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(1));

        Assert.False(new BypassCertificate().ValidateCertificate(certificate.RawData));
    }

    [Fact]
    public void The_report_lists_each_unwrapped_type_once_as_source_text()
    {
        var report = new LuaCallHostConfigAutoGen();
        // The dictionary is listed twice to test that repeats are dropped. CommonMono and
        // LuaDataBind are left out of the output, and the nested Level is written with a dot, as
        // in C# source, where reflection would give a plus sign.
        Type[] types =
        [
            typeof(Dictionary<string, Color>), typeof(CommonMono), typeof(Nubira.Zarvik.ZarvikLog.Level),
            typeof(LuaDataBind), typeof(Dictionary<string, Color>),
        ];
        Array.ForEach(types, report.add);

        report.Output();

        Assert.Equal(
            "[Log] typeof(System.Collections.Generic.Dictionary<System.String,Engine.Color>),\n" +
            "typeof(Nubira.Zarvik.ZarvikLog.Level),\n",
            _scripted.Game.Log[^1].Text);
    }

    /// <summary>
    /// A null parent leaves the new object at the top of the scene.
    /// </summary>
    private static SceneObject Child(Transform? parent)
    {
        var child = new SceneObject();
        child.Transform.SetParent(parent);
        return child;
    }
}
