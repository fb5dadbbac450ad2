/*
 * Checks four small content-editing helpers: components that tidy children, a code panel that
 * binds its parts by path, a mesh viewer that copies mesh data into lists, and the record for the
 * native file dialog. Each scene test builds and disposes its own TestGame, so no objects carry
 * over. The record test needs no game, since it looks only at the struct's size and buffers.
 */
using System.Runtime.InteropServices;
using Engine;

namespace GameApp.Tests.Tools;

public sealed class EditorAidTests
{
    [Theory]
    [InlineData("ReverseChild", "C B A")]
    [InlineData("RenameToIndex", "1 2 3")]
    public void A_scene_can_tidy_its_children_as_it_loads(string tool, string names)
    {
        using var game = new TestGame();
        // No frame is stepped before the check, so the new order or names must be in place when
        // LoadScene returns.
        game.LoadScene($"object Row\n  {tool}\n    Reset\n  object A\n  object B\n  object C");
        Assert.Equal(names.Split(' '), SceneObject.Find("Row")!.Transform.Children.Select(child => child.Name));
    }

    [Fact]
    public void A_code_panel_says_what_it_lacks_and_that_it_must_be_bound_first()
    {
        using var game = new TestGame(options => options with { ContentFolder = Repository.Game });
        var panel = ResourceStore.Load<SceneObject>("templates/developer/CodePanel")!.Copy().GetComponent<CodePanel>()!;
        Assert.Contains("call InitUI first", Assert.Throws<InvalidOperationException>(() => panel.Title).Message);

        panel.InitUI();
        Assert.Equal("Item Label", panel.ItemLabel.Name);
        // With Fill Area gone, the second InitUI fails only if it searches the paths again instead
        // of keeping what the first call bound.
        panel.Transform.Find("Slider/Fill Area")!.SceneObject.DestroyNow();
        var error = Assert.Throws<InvalidOperationException>(panel.InitUI);
        Assert.Contains("no Image at \"Slider/Fill Area/Fill\"", error.Message);
    }

    [Fact]
    public void The_mesh_viewer_fills_only_lists_that_are_short()
    {
        using var game = new TestGame();
        game.LoadScene("object Empty\n  MeshFilter SharedMesh=\"Meshes/Quad\"\n  TestMeshViewer");
        game.Step();
        var viewer = SceneObject.Find("Empty")!.GetComponent<TestMeshViewer>()!;
        Assert.Equal((new Vector3(0.5f, 0.5f, 0), new Vector2(1, 1)), (viewer.verticesList[2], viewer.uvList[2]));

        // The copy is made after the lists were filled; appending the quad's four corners again
        // would give eight.
        var filled = viewer.SceneObject.Copy().GetComponent<TestMeshViewer>()!;
        game.Step();
        Assert.Equal(4, filled.verticesList.Count);
    }

    [Fact]
    public void The_file_dialogs_record_has_the_size_and_the_room_that_Windows_expects()
    {
        Assert.Equal(Environment.Is64BitProcess ? 152 : 88, Marshal.SizeOf<OpenDialogFile>());

        var dialog = new OpenDialogFile { file = "a.lua", maxFile = 260, fileTitle = "", maxFileTitle = 64 };
        // Five characters are padded with NULs up to maxFile, and the empty title still grows to
        // its 64.
        dialog.ReserveBuffers();
        Assert.Equal(("a.lua".PadRight(260, '\0'), 64), (dialog.file, dialog.fileTitle.Length));
    }
}
