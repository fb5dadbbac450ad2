/*
 * Checks which widgets hear of a pointer's moves, presses, drags and drops, and in what order. Add
 * puts a recorder on a 100 by 100 image, and the recorder's receiver methods write its name and
 * the event to one shared list. A test then plays pointer input through the game, and AssertHeard
 * compares the list with the expected text and empties it.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerEventTests : WidgetFixture
{
    private readonly List<string> _heard = [];

    [Fact]
    public void A_press_and_release_posted_within_one_frame_click_the_nearest_receiver_above_the_hit()
    {
        // The image lies over its parent and receives nothing itself, so the events have to climb
        // to "a".
        Add<Pressable>("a", Root, 0, 0).Place<Image>(0, 0, 50, 50);

        Input.Post(InputEvent.PointerDown(new(10, 10)));
        Input.Post(InputEvent.PointerUp(new(10, 10)));
        Game.Step(2);

        AssertHeard("a enter, a down, a up, a click");
    }

    [Fact]
    public void A_press_that_ends_elsewhere_or_is_cancelled_does_not_click()
    {
        Add<Pressable>("a", Root, 0, 0);
        Add<Pressable>("b", Root, 100, 0);

        Game.Drag(new(50, 50), new(150, 50), frames: 1);
        // The release goes to the widget that was pressed, not to the one now under the pointer,
        // and brings no click.
        AssertHeard("a enter, a down, a exit, b enter, a up");

        Game.Send(InputEvent.PointerDown(new(150, 50)), InputEvent.PointerCancel(new(150, 50)));
        // There is no "b enter" here, because the drag above left the pointer over "b".
        AssertHeard("b down, b up, b exit");
    }

    [Fact]
    public void Hover_stays_on_a_parent_while_the_pointer_visits_its_child_and_follows_what_moves_away()
    {
        var parent = Add<Pressable>("parent", Root, 0, 0);
        Add<Pressable>("child", parent, 50, 0);

        Game.MoveTo(new(10, 10));
        Game.MoveTo(new(60, 10));
        AssertHeard("parent enter, child enter");
        Assert.True(EventSystem.Current.IsPointerOverUI());

        // The pointer stays where it is; only the step notices that the widgets have left it, and
        // the child hears of it before its parent.
        parent.RectTransform.AnchoredPosition = new(500, 500);
        Game.Step();
        AssertHeard("child exit, parent exit");
        Assert.False(EventSystem.Current.IsPointerOverUI());
    }

    [Fact]
    public void A_drag_past_the_threshold_takes_the_press_from_a_child_and_drops_where_it_ends()
    {
        Add<Pressable>("row", Add<Draggable>("list", Root, 0, 0), 0, 0);
        Add<Draggable>("bin", Root, 200, 0);

        Game.Drag(new(50, 50), new(59, 50), frames: 1);
        // Nine pixels still count as a click, while the ten pixels of the next pull begin a drag.
        AssertHeard("row enter, row down, row up, row click");

        Game.Pull(new(50, 50), new(60, 50), frames: 1);
        // The row takes no drags, so the list around it does. The row's press ends at that moment
        // with an up but no click.
        AssertHeard("row down, row up, list begin, list drag");
        Game.Release(new(250, 50));
        AssertHeard("row exit, list drag, bin drop, list end");
    }

    [Fact]
    public void Fingers_press_independently_and_a_lifted_one_leaves()
    {
        Add<Pressable>("a", Root, 0, 0);
        Add<Pressable>("b", Root, 100, 0);

        Game.Press(new(50, 50));
        Game.Send(InputEvent.PointerDown(new(150, 50), 1), InputEvent.PointerUp(new(150, 50), 1));
        Game.Release(new(50, 50));

        // The second finger leaves "b" when it is lifted, whereas the first, with the default
        // pointer id, goes on hovering over "a" and so causes no exit.
        AssertHeard("a enter, a down, b enter, b down, b up, b click, b exit, a up, a click");
    }

    [Fact]
    public void A_listener_that_throws_or_destroys_its_button_stops_neither_the_others_nor_later_events()
    {
        Add<Pressable>("below", Root, 0, 0);
        var button = Control<Button>(Root, 0, 0, 100, 100);
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken"));
        button.OnClick.AddListener(button.SceneObject.DestroyNow);

        // The first listener throws, yet the second still runs and destroys the button. The next
        // click therefore falls through to the widget below.
        Game.Click(new Vector2(50, 50));
        Game.Click(new Vector2(50, 50));

        Assert.Contains("broken", Assert.Single(Game.TakeErrors()));
        AssertHeard("below enter, below down, below up, below click");
    }

    private T Add<T>(string name, Component parent, float x, float y) where T : Recorder
    {
        var recorder = Control<T>(parent, x, y, 100, 100);
        // Note starts as null, so it has to be set here, before a frame can deliver an event to
        // the recorder.
        recorder.Note = what => _heard.Add($"{name} {what}");
        return recorder;
    }

    /// <summary>
    /// Comparing the whole list catches surplus events as well as missing ones. Emptying it lets
    /// the next check cover only what came since.
    /// </summary>
    private void AssertHeard(string expected)
    {
        Assert.Equal(expected, string.Join(", ", _heard));
        _heard.Clear();
    }

    private abstract class Recorder : UIBehaviour
    {
        public Action<string> Note { get; set; } = null!;
    }

    private sealed class Pressable : Recorder,
        IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver
    {
        public void OnPointerEnter(PointerEvent pointer) => Note("enter");
        public void OnPointerExit(PointerEvent pointer) => Note("exit");
        public void OnPointerDown(PointerEvent pointer) => Note("down");
        public void OnPointerUp(PointerEvent pointer) => Note("up");
        public void OnPointerClick(PointerEvent pointer) => Note("click");
    }

    private sealed class Draggable : Recorder, IBeginDragReceiver, IDragReceiver, IEndDragReceiver, IDropReceiver
    {
        public void OnBeginDrag(PointerEvent pointer) => Note("begin");
        public void OnDrag(PointerEvent pointer) => Note("drag");
        public void OnEndDrag(PointerEvent pointer) => Note("end");
        public void OnDrop(PointerEvent pointer) => Note("drop");
    }
}
