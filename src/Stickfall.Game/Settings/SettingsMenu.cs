using Stickfall.Game.Ui;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Settings;

/// <summary>One setting's control on the screen: a slider, or a button with the text it shows.</summary>
public sealed record SettingControls(ISettingRow Row, UiSlider? Slider, UiButton? Button, UiText? Text)
{
    /// <summary>The control the focus stops on.</summary>
    public Component Focusable => (Component?)Slider ?? Button!;
}

/// <summary>
/// The settings screen's controls: one per row of <see cref="SettingRows"/> (a volume is heard at
/// once), the five keys of the chosen layout (pressed to bind: the next key, or for the gamepad
/// layout the next pad button, is taken, a key bound already is refused with a message, the gamepad's
/// B gives up, Esc too for the gamepad layout), the layout's choice and a reset of its keys. The
/// settings are written when the screen closes.
/// </summary>
public sealed class SettingsMenu : Component
{
    /// <summary>The rows' controls, in the rows' order.</summary>
    public SettingControls[] rows = Array.Empty<SettingControls>();

    /// <summary>One button per <see cref="KeyAction"/>, in its order, each with its text.</summary>
    public UiButton[] keyButtons = Array.Empty<UiButton>();
    public UiText[] keyTexts = Array.Empty<UiText>();

    public UiButton? resetButton;

    /// <summary>Goes on to the next <see cref="KeyLayout"/>, showing its name.</summary>
    public UiButton? layoutButton;
    public UiText? layoutText;
    [Required]
    public UiText? messageText;
    [Required]
    public MenuFocus? focus;
    [Required]
    public ScreenSwap? view;

    // Looked through every frame a key is awaited; the list is made once.
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private long _bindingSince = -1;

    /// <summary>The layout the key buttons show and bind.</summary>
    public KeyLayout Layout { get; private set; }

    /// <summary>The action waiting for its new key, if any.</summary>
    public KeyAction? Binding { get; private set; }

    private GameSettings Settings => GameSettings.Of(Engine);

    /// <summary>Waits for the next key to bind to <paramref name="action"/>.</summary>
    public void BeginBinding(KeyAction action)
    {
        Binding = action;
        _bindingSince = Engine.Time.FrameCount;
        if (focus != null) focus.holdKeys = true;
        Say(Layout == KeyLayout.Pad
            ? $"Press a gamepad button for {KeyBindings.Name(action)} (B or ESC to give up)"
            : $"Press a key for {KeyBindings.Name(action)} (B on the pad to give up)");
        Show();
    }

    /// <summary>Binds <paramref name="key"/> to the action waiting for one; a refusal is shown.</summary>
    public void Bind(Key key)
    {
        if (Binding is not { } action) return;
        var refused = KeyLayouts.Bind(Settings, Layout, action, key);
        EndBinding();
        Say(refused is { } why ? why + ": not bound" : "");
    }

    protected override void OnFirstFrame()
    {
        var s = Settings;
        foreach (var control in rows)
        {
            var row = control.Row;
            if (control.Slider is { } slider)
            {
                slider.SetValueWithoutNotify(row.Level(s));
                slider.ValueChanged += v => Change(() => row.Slide(s, v));
            }
            OnClick(control.Button, () => row.Press(s));
        }
        for (var i = 0; i < keyButtons.Length; i++)
        {
            var action = (KeyAction)i;
            keyButtons[i].Clicked += () => BeginBinding(action);
        }
        OnClick(resetButton, () => Say(KeyLayouts.Reset(s, Layout)));
        OnClick(layoutButton, () =>
        {
            EndBinding();
            Layout = KeyLayouts.Next(Layout);
            Say("");
        });
        if (view != null) view.Closed += () =>
        {
            EndBinding();
            Say("");
            Settings.Save(Engine);
        };
        Show();
    }

    protected override void OnFrame()
    {
        if (Binding != null && Engine.Time.FrameCount > _bindingSince)
        {
            var input = Engine.Input;
            if (input.WentDown(Key.PadB) || Layout == KeyLayout.Pad && input.WentDown(Key.Escape))
            {
                EndBinding();
                Say("");
            }
            else if (FirstKeyDown(input) is { } key)
            {
                Bind(key);
            }
        }
        // F11 can change the window while the screen is up: the texts are shown again every frame.
        ShowRows();
    }

    private static Key? FirstKeyDown(InputState input)
    {
        foreach (var key in AllKeys)
        {
            if (key != Key.None && input.WentDown(key)) return key;
        }
        return null;
    }

    private void Change(Action change)
    {
        change();
        Settings.ApplyAudio(Engine);
        Show();
    }

    private void OnClick(UiButton? button, Action change)
    {
        if (button != null) button.Clicked += () => Change(change);
    }

    private void EndBinding()
    {
        Binding = null;
        if (focus != null) focus.holdKeys = false;
        Show();
    }

    private void Say(string message)
    {
        if (messageText != null) messageText.text = message;
    }

    private void Show()
    {
        var s = Settings;
        ShowRows();
        for (var i = 0; i < keyTexts.Length; i++)
        {
            var action = (KeyAction)i;
            keyTexts[i].text = Binding == action ? "..." : KeyLayouts.Shown(s, Layout, action);
        }
        if (layoutText != null) layoutText.text = KeyLayouts.Name(Layout);
    }

    private void ShowRows()
    {
        var s = Settings;
        foreach (var control in rows)
        {
            if (control.Text != null) control.Text.text = control.Row.Text(s);
        }
    }
}
