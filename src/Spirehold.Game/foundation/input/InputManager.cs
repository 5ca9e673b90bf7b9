using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Foundation;

/// <summary>
/// The game's own input layer (the UI toolkit delivers button taps to the screens directly): the back key goes to
/// the UI manager's back action, the first touch outside the UI goes out on the input channel as touch down and up,
/// and a developer key reloads the configuration in debug builds.
/// </summary>
public sealed class InputManager : MonoSingleton<InputManager>
{
    public const KeyCode BackKey = KeyCode.Escape;
    public const KeyCode ReloadConfigKey = KeyCode.F12;
    public const string ReloadUnavailableLog = "Configuration reload is not available yet.";

    /// <summary>Whether the developer key acts: on in debug builds only.</summary>
#if DEBUG
    public static bool debugKeysEnabled = true;
#else
    public static bool debugKeysEnabled = false;
#endif

    /// <summary>
    /// Reloads the configuration from its sources; installed by the configuration layer, none until then (the key
    /// then only logs).
    /// </summary>
    public static Action? reloadConfiguration;

    /// <summary>Input is polled only while true: from the manager's first frame on.</summary>
    public static bool IsActive { get; set; }

    /// <summary>The input channel's subscribers. Static, so the list outlives a reload: subscribers remove themselves when destroyed.</summary>
    public static event Action<InputEventArgs>? InputEvent;

    public bool InputMouse;
    public bool InputKeyboard = true;
    public bool InputTouch = true;

    public bool ActiveInput
    {
        get => IsActive;
        set => IsActive = value;
    }

    protected override void Awake()
    {
        base.Awake();
        InputMouse = false;
        InputKeyboard = true;
        InputTouch = true;
    }

    // The engine already reports the mouse as the first touch, so touches act as mouse presses without a switch.
    protected override void Start() => IsActive = true;

    protected override void Update()
    {
        if (!IsActive) return;
        if (InputKeyboard) PollKeys();
        if (InputMouse)
        {
            // Only the frames of a press or a release ask the UI whether the pointer is over it.
            bool down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0);
            if ((down || up) && !IsPointerOverUI(Input.mousePosition))
            {
                if (down) PublishEvent(new InputEventArgs(INPUT_EVENT_TYPE.TOUCH_DOWN));
                if (up) PublishEvent(new InputEventArgs(INPUT_EVENT_TYPE.TOUCH_UP));
            }
        }
        if (InputTouch && Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase is not (TouchPhase.Began or TouchPhase.Ended)) return;
            if (IsPointerOverUI(new System.Numerics.Vector3(touch.position, 0))) return;
            PublishEvent(new InputEventArgs(touch.phase == TouchPhase.Began ? INPUT_EVENT_TYPE.TOUCH_DOWN : INPUT_EVENT_TYPE.TOUCH_UP));
        }
    }

    private static void PollKeys()
    {
        // The back key ends the key handling for this frame.
        if (Input.GetKeyDown(BackKey))
        {
            UIManager.InstanceOrNull?.OnBackPress();
            return;
        }
        if (debugKeysEnabled && Input.GetKeyDown(ReloadConfigKey))
        {
            if (reloadConfiguration != null) reloadConfiguration();
            else Debug.Log(ReloadUnavailableLog);
        }
    }

    private static bool IsPointerOverUI(System.Numerics.Vector3 screen)
        => EventSystem.current.Raycast(new System.Numerics.Vector2(screen.X, screen.Y), out _);

    /// <summary>Whether the primary pointer is held.</summary>
    public bool IsTouch() => Input.GetMouseButton(0);

    /// <summary>Calls every subscriber in order; nothing when there is none.</summary>
    public static void PublishEvent(InputEventArgs e) => InputEvent?.Invoke(e);

    /// <summary>Back to the process-start state: inactive, no subscriber, no reload installed (tests).</summary>
    public static void ResetStatics()
    {
        IsActive = false;
        InputEvent = null;
        reloadConfiguration = null;
#if DEBUG
        debugKeysEnabled = true;
#else
        debugKeysEnabled = false;
#endif
    }
}
