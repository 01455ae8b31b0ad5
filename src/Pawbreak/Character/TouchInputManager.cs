using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Character;

/// <summary>Reports every touch that began on the right half of the screen, once per frame while it lasts, unless
/// the pointer is over the interface. Nothing of the game listens yet; it is there for touch look schemes.</summary>
public sealed class TouchInputManager : Component
{
    private InputSystem? _input;
    private UiSystem? _ui;

    public static event Action<Touch>? onTouchLook;

    protected override void Awake()
    {
        _input = GetSystem<InputSystem>();
        _input?.EnableEnhancedTouch();
        _ui = GetSystem<UiSystem>();
    }

    protected override void Update()
    {
        if (_input == null || (_ui != null && _ui.IsPointerOverUi))
        {
            return;
        }

        if (_input.ActiveFingerCount == 0)
        {
            return;
        }

        float half = Screen.Width / 2;
        for (int i = 0; i < _input.ActiveTouchCount; i++)
        {
            Touch touch = _input.GetActiveTouch(i);
            if (touch.StartScreenPosition.X > half)
            {
                onTouchLook?.Invoke(touch);
            }
        }
    }

    static TouchInputManager() => GameStatics.Register(static () => onTouchLook = null);
}
