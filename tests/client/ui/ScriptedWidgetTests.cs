/*
 * Joins widgets to Lua functions and checks which events, in which order and with which arguments,
 * reach the script. Open loads the widgets under a canvas, starts the script with a find helper in
 * front and steps one frame. The tests then move the pointer and compare what the script noted.
 * Several also check that widgets let go of their Lua functions, which the environment needs
 * before it can close.
 */
using Engine;

namespace GameApp.Tests.UI;

/// <summary>Each test lays out a canvas, lets a script hook its functions up, and then plays the pointer.</summary>
public sealed class ScriptedWidgetTests : IDisposable
{
    /// <summary>
    /// The centre of a 1280 by 720 screen, where widgets without a position of their own lie.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    private readonly ScriptedGame _scripted = new();

    private TestGame Game => _scripted.Game;

    // The widgets go first: the Lua environment refuses to close while they hold its functions.
    public void Dispose()
    {
        // Some tests have destroyed the canvas already, so it may be missing here.
        SceneObject.Find("Canvas")?.DestroyNow();
        _scripted.Dispose();
    }

    [Fact]
    public void An_action_forwards_every_event_with_its_object_until_it_is_cleared()
    {
        // In the script, "// 1 | 0" turns the float coordinate into an integer, so that the note
        // reads 640 and not 640.0.
        Open("""
            object Card
              Image
              LuaUIAction
            """, """
            action = find("Card", "LuaUIAction")
            for _, event in ipairs { "PointerDown", "PointerUp", "PointerExit", "PointerClick", "Drag", "EndDrag" } do
              action["Set" .. event .. "Action"](action, function(object, pointer)
                note(event, object.Name, pointer.Position.X // 1 | 0)
              end)
            end
            """);

        Game.Click(Middle);
        // The drag ends off the card, so it brings an exit and an end but no click, and the single
        // frame gives a single Drag.
        Game.Drag(Middle, new(800, 360), frames: 1);
        AssertNotes("PointerDown Card 640", "PointerUp Card 640", "PointerClick Card 640", "PointerDown Card 640",
            "PointerExit Card 800", "Drag Card 800", "PointerUp Card 800", "EndDrag Card 800");

        _scripted.Run("action:ClearLuaFunction()");
        Game.Click(Middle);
        Game.Drag(Middle, new(800, 360));
        AssertNotes();
    }

    /// <summary>
    /// Without a link the item itself takes its place, so its own Handle counts as linked. With Bag
    /// as the link only what lies in Bag does, here its child Slot.
    /// </summary>
    [Theory]
    [InlineData("none", "Handle true", "Slot false")]
    [InlineData("@Bag", "Handle false", "Slot true")]
    public void A_dragged_item_reports_what_is_under_the_pointer_and_whether_it_is_linked(
        string link, string overHandle, string overSlot)
    {
        Open($"""
            object Item
              RectTransform
              DragItem linkTransform={link}
              object Handle
                Image
            object Bag
              RectTransform AnchoredPosition=(200, 0)
              object Slot
                Image
            """, """
            local function report(event)
              return function(object, linked) note(event, object and object.Name, linked) end
            end
            local item = find("Item", "DragItem")
            item:SetPointDownAction(report "down")
            item:SetDragAction(report "drag")
            item:SetEndDragAction(report "end")
            """);

        Game.Pull(Middle, Pointer.On("Slot"), frames: 1);
        // Nothing lies under this corner: the drag function is then given the item itself, the end
        // function nil.
        Game.Release(Vector2.Zero);

        AssertNotes($"down {overHandle}", $"drag {overSlot}", "drag Item false", "end nil false");
    }

    /// <summary>
    /// The squared distance decides: 3² + 1² = 10 still clicks, 3² + 2² = 13 no longer does. That
    /// is still too short to drag, so the middle case notes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "click")]
    [InlineData(3, 2, "")]
    [InlineData(0, 20, "begin drag end")]
    public void A_row_clicks_within_its_squared_tolerance_and_a_longer_way_drags(float x, float y, string heard)
    {
        Open("""
            object List
              DragCtrlScrollRect Content=@Row
              object Row
                RectTransform SizeDelta=(100, 500)
                Image
                ScrollViewClick
            """, """
            find("Row", "ScrollViewClick"):SetLuaFunction(function(...) note("click", ...) end)
            local list = find("List", "DragCtrlScrollRect")
            list:SetOnBeginDragLuaFunc(function(...) note("begin", ...) end)
            list:SetOnDragLuaFunc(function(...) note("drag", ...) end)
            list:SetOnEndDragLuaFunc(function(...) note("end", ...) end)
            """);

        Game.Drag(Middle, Middle + new Vector2(x, y), frames: 1);

        // The functions pass on whatever they receive, so the bare words also prove that they are
        // called without arguments.
        Assert.Equal(heard, string.Join(' ', _scripted.TakeNotes()));
        // The row moves along with the pointer only in the long drag; for the short ways it stays
        // at the middle, below Middle.Y + y.
        Assert.Equal(y > 10, Pointer.On("Row").Y >= Middle.Y + y);
    }

    /// <summary>
    /// Later siblings lie on top, so the click meets Plain before Upper and Lower. Plain has no
    /// button and uses up none of the count: 1 still reaches Upper. A count above the number of
    /// buttons is harmless.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "Upper")]
    [InlineData(5, "Upper Lower")]
    public void An_invisible_catcher_passes_a_click_to_as_many_buttons_as_it_may(int count, string clicked)
    {
        Open($"""
            object Lower
              Image
              Button
            object Upper
              Image
              Button
            object Plain
              Image
            object Catcher
              Empty4Raycast passEventCount={count}
            """, """
            for _, name in ipairs { "Lower", "Upper" } do
              find(name, "Button").OnClick:AddListener(function() note(name) end)
            end
            """);

        Game.Click(Middle);

        Assert.Equal(clicked, string.Join(' ', _scripted.TakeNotes()));
    }

    /// <summary>
    /// Two such texts lie over the toggle. If both passed the same click on, the toggle would flip
    /// twice and note an extra value.
    /// </summary>
    [Fact]
    public void A_text_reports_its_link_and_passes_every_click_on_once_even_through_another_such_text()
    {
        Open("""
            object Below
              Image
              Toggle
            object Other
              SdfText
              SdfTextEvent
            object Text
              SdfText Text="<link=home>回家</link>" Alignment=MiddleCenter
              SdfTextEvent
            """, """
            find("Text", "SdfTextEvent"):SetEventCallBack(function(link) note(link.Id, link.Text) end)
            find("Below", "Toggle").OnValueChanged:AddListener(note)
            """);

        Game.Click(Middle - new Vector2(10, 0));
        // This click falls below the line of text, so it reports no link but still reaches the
        // toggle and turns it off.
        Game.Click(Middle - new Vector2(10, 40));

        AssertNotes("home 回家", "true", "false");
    }

    [Fact]
    public void A_script_fills_a_recycling_list_and_finds_the_parts_of_each_row_by_path()
    {
        // The script compares the found label's parent with the new row, which shows that a copy
        // refers to its own children and not the template's. Paths start at the row's own name, so
        // plain "Name" finds nil.
        Open("""
            object List
              Image
              RecyclingList
              object Row
                RectTransform SizeDelta=(100, 60)
                LoopListViewItemChildPool textArray=[@Name, none] imageArray=[@Icon] goArray=[@Icon]
                object Name
                  Label
                object Icon
                  Image
            """, """
            find("List", "RecyclingList"):Init(1000, function(list, index)
              local row = list:NewItem("Row")
              local parts = row:GetComponent("LoopListViewItemChildPool")
              local name = parts:GetChildComponentInArray("Row/Name")
              note(index, name.Transform.Parent == row.Transform, parts:GetChildGameObjectInArray("Row/Icon").Name,
                parts:GetChildComponentInArray("Name"))
              return row
            end)
            """);
        // Of the 1000 items only the rows near the visible part are asked for: two at first, and
        // one more after scrolling.
        AssertNotes("0 true Icon nil", "1 true Icon nil");

        Game.Scroll(Middle, 0.5f);
        Game.StepSeconds(0.5f);
        AssertNotes("2 true Icon nil");
    }

    [Fact]
    public void A_dialog_that_was_never_opened_lets_go_of_its_listeners_so_that_Lua_can_close()
    {
        // The dialog is inactive from the start, so its button never wakes. The listener also
        // refers to the button, which ties the Lua function and the widget to each other.
        var host = Open("""
            object Dialog IsActive=false
              Button
            """, """
            local button = find("Canvas", "Canvas").Transform:Find("Dialog"):GetComponent("Button")
            button.OnClick:AddListener(function() button.Interactable = false end)
            """);

        // The widgets go before the host, in the same order as in Dispose.
        SceneObject.Find("Canvas")!.DestroyNow();
        host.DestroyNow();

        Assert.Empty(Game.Errors);
    }

    [Theory]
    [InlineData("LuaUIAction", "SetPointerClickAction")]
    [InlineData("DragCtrlScrollRect", "SetOnDragLuaFunc")]
    [InlineData("SdfTextEvent", "SetEventCallBack")]
    [InlineData("DragItem", "SetDragAction")]
    [InlineData("ScrollViewClick", "SetLuaFunction")]
    public void A_handler_that_refers_to_its_own_widget_goes_when_the_widget_does(string type, string setter)
    {
        // The handler holds its widget and the widget holds the handler. The table's values are
        // weak, so it counts the handler without keeping it alive.
        Open($"object Widget\n  {type}", $$"""
            local widget = find("Widget", "{{type}}")
            local function handler() return widget end
            widget:{{setter}}(handler)
            handlers = setmetatable({ handler }, { __mode = "v" })
            """);

        SceneObject.Find("Widget")!.DestroyNow();
        // The order matters: .NET must first collect and finalize what held the function, then
        // Tick lets the environment release it, and only then can Lua's own collector remove it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        LuaBehaviour.RunningEnv.Tick();

        Assert.Equal([0], _scripted.Run("collectgarbage() return #handlers"));
    }

    private LuaBehaviour Open(string widgets, string script)
    {
        // Every line after the first is indented too, which makes all the widgets children of the
        // canvas.
        Game.LoadScene($"object Canvas\n  Canvas\n  {widgets.ReplaceLineEndings("\n  ")}");
        // Done before the script starts, so that a change of scene doesn't take the widgets away.
        SceneObject.Find("Canvas")!.KeepAcrossScenes();
        var host = _scripted.Start($"""
            local function find(name, type) return CS.Engine.SceneObject.Find(name):GetComponent(type) end
            {script}
            """);
        Game.Step();
        return host;
    }

    /// <summary>
    /// Taking the notes empties them, so each call compares only what was noted since the last;
    /// without arguments it demands silence.
    /// </summary>
    private void AssertNotes(params string[] expected) => Assert.Equal(expected, _scripted.TakeNotes());
}
