/*
 * Builds an id from scene, panel and button names and hands it to the analytics package. Whether a
 * Button sits on the same object decides the mode: with one, clicks are reported; without one,
 * enabling and disabling are. A panel leaves its name in TempPanelname while building its id, and
 * buttons below it read that name.
 */
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Reports a button's clicks, or a panel's opening and closing, as design events named after the
/// scene, the panel and the button; only once the analytics package is up.
/// </summary>
public class GAEvents : Behaviour
{
    public bool customSceen = false;
    public string CustomSceenName = "";
    public bool customPanel = false;
    public string customPanelName = "";
    public bool customButton = false;
    public string customButtonName = "";
    public string clickString = "ButtonClick";
    public string OpenString = "Opens";
    public string closeString = "close";
    public string EventString = "";
    public string TempPanelname = "";

    Button? m_Button;

    public override void OnEnable()
    {
        m_Button = GetComponent<Button>();
        if (m_Button is not null)
        {
            // Enabled again, the button must not report each click twice.
            m_Button.OnClick.RemoveListener(ButtonEvent);
            m_Button.OnClick.AddListener(ButtonEvent);
            return;
        }
        // A panel Shop in scene Town sends "UI: Town: Shop: Opens".
        Send(GetEventString() + OpenString);
    }

    public override void OnDisable()
    {
        if (m_Button is null) Send(GetEventString() + closeString);
    }

    public void ButtonEvent() => Send(GetEventString() + clickString);

    static void Send(string eventId)
    {
        AnalyticsSdk sdk = AnalyticsSdk.Current;
        // Events raised before initialisation are dropped, not queued.
        if (sdk.IsInitialised) sdk.DesignEvent(eventId);
    }

    public string GetEventString()
    {
        string scene = customSceen ? CustomSceenName : EngineRuntime.Current.Scenes.ActiveScene.Name;
        if (GetComponent<Button>() is null)
        {
            TempPanelname = customPanel ? customPanelName : Name.Contains("Canvas") ? "Main Scene" : Name;
            EventString = "UI: " + scene + ": " + TempPanelname + ": ";
            return EventString;
        }
        string button = customButton ? customButtonName : Name;
        TempPanelname = customPanel ? customPanelName : ParentPanelName();
        // A button Buy under that panel gives "UI: Town: Shop: Buy_", then clickString.
        EventString = "UI: " + scene + ": " + TempPanelname + ": " + button + "_";
        return EventString;
    }

    string ParentPanelName()
    {
        // Starts at the parent, so the nearest ancestor with this component wins, even if its
        // TempPanelname is still empty because it has not built an id.
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<GAEvents>() is { } panel) return panel.TempPanelname;
        return "Main Scene";
    }
}
