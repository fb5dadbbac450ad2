/*
 * Checks how resource paths are shortened and where an asset is looked up. Without the update,
 * assets come from the store under the resources folder. After it, the bundles answer first and
 * the store serves only paths that no bundle maps. The last test needs a phone launched twice,
 * because the first launch ends in a restart.
 */
using Engine;

namespace GameApp.Tests.Content;

public sealed class ResourcesExTests
{
    /// <summary>
    /// The prefix is cut only at the very start of the path, and the flag for all extensions has no
    /// effect unless extensions are cut at all.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources/a.b.c", true, false, true, "a.b")]
    [InlineData("Assets/Resources/a.b.c", true, true, true, "a")]
    [InlineData("Assets/Resources/a.b.c", false, true, false, "Assets/Resources/a.b.c")]
    [InlineData("Other/Assets/Resources/a", true, false, true, "Other/Assets/Resources/a")]
    public void A_path_is_cut_as_asked(string path, bool extension, bool allExtensions, bool prefix, string name) =>
        Assert.Equal(name, ResourcesEx.GetResourceLoadName(path, extension, allExtensions, prefix));

    [Fact]
    public void Without_the_update_the_store_is_tried_without_and_then_with_the_extension()
    {
        using var game = new TestGame();
        game.Content.Write("resources/ui/Login.txt", "cut");
        game.Content.Write("resources/ui/Login.lua.txt", "hidden by the first");
        game.Content.Write("resources/ui/Town.lua.txt", "whole");

        // "ui/Login.lua" is first tried as "ui/Login", which finds Login.txt and hides
        // Login.lua.txt. "ui/Town" does not exist, so the full name is tried next.
        Assert.Equal("cut", ResourcesEx.Load<TextAsset>("ui/Login.lua")?.Text);
        Assert.Equal("whole", ResourcesEx.Load<TextAsset>("ui/Town.lua")?.Text);
        Assert.Null(ResourcesEx.Load("ui/Login.lua", typeof(Texture)));

        var (found, oneAttempt) = (ResourcesEx.LoadAsync("ui/Login.lua"), ResourcesEx.LoadAsync("ui/Town.lua"));
        game.StepUntil(() => found.IsDone && oneAttempt.IsDone);
        // The asynchronous load tries only the shortened name, so Town ends with no asset and no
        // error.
        Assert.Equal(("Login", null), (found.Asset?.Name, oneAttempt.Asset));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void After_the_update_the_bundle_comes_first_and_a_miss_is_logged_and_served_by_the_store()
    {
        using var phone = new Phone();
        phone.Package.Write("resources/art/edition.txt", "built in");
        phone.Package.Write("resources/help.txt", "built in");
        phone.LaunchTwice();

        var request = ResourcesEx.LoadAsync<TextAsset>("art/edition.txt");
        Assert.False(request.IsDone);
        phone.Game.Step();
        Assert.Equal("packaged", ((TextAsset)request.Asset!).Text);
        // A wrong type gives null without an error, as the single error below confirms.
        Assert.Null(ResourcesEx.Load<Texture>("art/edition.txt"));
        Assert.Equal("built in", ResourcesEx.Load<TextAsset>("help.txt")?.Text);
        Assert.Equal(
            ["[E] can't find mapping AssetBundle, assetPath:Assets/Resources/help.txt"], phone.Game.TakeErrors());

        Assert.True(ResourcesEx.UnloadUnusedAssets());
        Assert.Same(request.Asset, ResourcesEx.Load("art/edition.txt"));

        ResourcesEx.UnloadAssetBundle();
        Assert.True(request.Asset.IsAlive());
        // Unloading the bundles spares assets already handed out, but a new load fails and does
        // not fall back to the built-in copy in the store.
        Assert.Null(ResourcesEx.Load("art/edition.txt"));
        Assert.Contains("has been unloaded", Assert.Single(phone.Game.Errors));
    }
}
