using Brisa;
using Engine;
using Engine.UI;

namespace GameApp;

/// <summary>Reports clicks on the links of the text beside it, and lets what lies below have the pointer too.</summary>
public sealed class SdfTextEvent
    : Behaviour, IPointerEnterReceiver, IPointerExitReceiver, IPointerClickReceiver, IPointerUpReceiver
{
    // One of these that lies below another would otherwise pass the event to itself for ever.
    private static bool _passingOn;

    /// <summary>Given the <see cref="LinkInfo"/> of the link that was clicked.</summary>
    public LuaFunction? m_EventCallBack;

    private SdfText? _text;
    private Camera? _camera;

    public void SetEventCallBack(LuaFunction? handler) => m_EventCallBack = handler;

    public void OnPointerEnter(PointerEvent pointer) => PassOn(UIMessages.Enter.SendTo, pointer);

    public void OnPointerExit(PointerEvent pointer) => PassOn(UIMessages.Exit.SendTo, pointer);

    public void OnPointerUp(PointerEvent pointer) => PassOn(UIMessages.Up.SendTo, pointer);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_text?.FindLink(Input.MousePosition, _camera) is { } link)
        {
            Debug.Log(link.Id);
            Debug.Log(link.Text);
            m_EventCallBack?.Call(link);
        }

        PassOn(UIMessages.Submit.SendTo, pointer);
        PassOn(UIMessages.Click.SendTo, pointer);
    }

    protected override void OnCreate()
    {
        _text = GetComponent<SdfText>();
        _camera = SceneObject.Find("UICamera")?.GetComponent<Camera>();
    }

    protected override void OnDestroy() => m_EventCallBack = null;

    private static void PassOn(Action<SceneObject, PointerEvent> send, PointerEvent pointer)
    {
        if (_passingOn)
            return;

        _passingOn = true;
        try
        {
            foreach (var below in EventSystem.Current.RaycastAll(pointer.Position).Where(hit => hit != pointer.Hit))
                send(below, pointer);
        }
        finally
        {
            _passingOn = false;
        }
    }
}
