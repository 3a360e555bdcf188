/*
 * Builds the object tree a SettingPopup works on and connects its buttons and sliders to the
 * popup's handlers, so that tests can drive it through a headless host. The constructor does all
 * the work in a fixed order: host, optional language sheet, the caller's beforeBuild hook, then
 * canvas, panel, popup and controls. It runs no frame, so a test has to step the host itself. The
 * fixture owns the host and ends it in Dispose.
 */
using System.Numerics;
using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Screen;
using ThreeFiveSeven.Widgets;

namespace ThreeFiveSeven.Tests.Widgets;

/// <summary>A settings popup on a canvas, wired the way the match screen wires its own.</summary>
internal sealed class SettingPopupFixture : IDisposable
{
    /// <summary>
    /// These are canvas coordinates. Children are placed relative to the panel's centre at (540,
    /// 960), so the constructor subtracts that: the AI button gets a local y of 1200 - 960 = 240.
    /// </summary>
    public const float AiButtonY = 1200f;
    public const float PvpButtonY = 1050f;
    public const float CursorX = 300f;

    public SettingPopupFixture(string? sheet = null, bool withSliders = true, bool withLabels = true, Action<World>? beforeBuild = null, string? dataDirectory = null)
    {
        Host = new HeadlessHost(options: new HeadlessOptions { DataDirectory = dataDirectory });
        if (sheet is not null)
        {
            // Added before the popup exists, so the text is already in the resources when any
            // component of this scene looks for it.
            Host.World.Resources.AddText("357 Language Sheet - sheet1", sheet);
        }

        // Last chance to change the world while it holds none of the fixture's objects.
        beforeBuild?.Invoke(Host.World);
        var canvas = new GameObject(Host.World, "TheCanvas");
        canvas.AddComponent<Canvas>().ReferenceSize = ScreenShape.ReferenceCanvas;
        Panel = new GameObject(Host.World, "pnlPause", canvas);
        var rect = Panel.AddComponent<UiElement>();
        rect.Size = new Vector2(1000, 1600);
        rect.AnchoredPosition = new Vector2(540, 960);
        Panel.AddComponent<Picture>();
        Popup = Panel.AddComponent<SettingPopup>();

        Cursor = Element("imgGameModeCursor", new Vector2(CursorX - 540, 0), raycast: false);
        Button("btnModeAI", new Vector2(0, AiButtonY - 960), Popup.OnGameModeAIClick);
        Button("btnModePVP", new Vector2(0, PvpButtonY - 960), Popup.OnGameModePVPClick);
        Button("btnSound", new Vector2(300, -50), Popup.OnSoundClick);
        Button("btnMusic", new Vector2(300, -230), Popup.OnMusicClick);
        Button("btnLanguage", new Vector2(0, -400), Popup.OnLanguageClick);
        // Without labels or sliders the objects are not created and the popup's properties are
        // left unassigned, which lets tests cover a popup that lacks them.
        if (withLabels)
        {
            Popup.LblSound = Element("lblSound", new Vector2(-250, -50), raycast: false).AddComponent<Label>();
            Popup.LblMusic = Element("lblMusic", new Vector2(-250, -230), raycast: false).AddComponent<Label>();
        }

        if (withSliders)
        {
            Popup.SdSound = Slider("sdSound", new Vector2(0, -130), Popup.OnSoundChanged);
            Popup.SdMusic = Slider("sdMusic", new Vector2(0, -310), Popup.OnMusicChanged);
        }

        Language = new GameObject(Host.World, "pnlLanguage", Panel);
        var languageRect = Language.AddComponent<UiElement>();
        languageRect.Size = new Vector2(600, 300);
        languageRect.AnchoredPosition = new Vector2(0, -620);
        Language.AddComponent<Picture>();
        // The handler takes a language name, so a lambda supplies it. The button hangs under the
        // language panel, which makes its position relative to that panel and its activity
        // dependent on it.
        Button("btnEnglish", new Vector2(0, 70), () => Popup.OnLanguageSelected("english"), Language);
        Button("btnKorean", new Vector2(0, -70), () => Popup.OnLanguageSelected("korean"), Language);
        // Done after the children are built, so the language panel starts closed with its buttons
        // inside.
        Language.SetActive(false);
    }

    public HeadlessHost Host { get; }

    public GameObject Panel { get; }

    public SettingPopup Popup { get; }

    public GameObject Cursor { get; }

    public GameObject Language { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The parent defaults to the popup's panel. With raycast false the object gets no Picture, so
    /// it has nothing to draw or to catch a press with.
    /// </summary>
    private GameObject Element(string name, Vector2 at, bool raycast = true, GameObject? parent = null)
    {
        var obj = new GameObject(Host.World, name, parent ?? Panel);
        var rect = obj.AddComponent<UiElement>();
        rect.Size = new Vector2(240, 90);
        rect.AnchoredPosition = at;
        if (raycast)
        {
            obj.AddComponent<Picture>();
        }

        return obj;
    }

    /// <summary>
    /// Shares its name with the component type; as a type argument, Button still means the
    /// component.
    /// </summary>
    private void Button(string name, Vector2 at, Action onClick, GameObject? parent = null) =>
        Element(name, at, parent: parent).AddComponent<Button>().AddClickHandler(onClick);

    private Slider Slider(string name, Vector2 at, Action<Slider> onChanged)
    {
        var obj = Element(name, at);
        // Replaces the 240 x 90 that Element gives to everything with a wider, flatter track.
        obj.GetComponent<UiElement>()!.Size = new Vector2(400, 60);
        var slider = obj.AddComponent<Slider>();
        // The popup's handlers expect the slider itself, so the event's own argument is dropped
        // and the captured slider is passed on.
        slider.AddChangeHandler(_ => onChanged(slider));
        return slider;
    }
}
