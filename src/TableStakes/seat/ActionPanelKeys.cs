using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Seat;

/// <summary>
/// The action panel's keys: F1 folds, F2 calls or checks, F3 raises, the arrows and the mouse wheel step the bid
/// slider. A key acts only when a click on its control would.
/// </summary>
public sealed class ActionPanelKeys : Behaviour
{
    protected internal override void Update()
    {
        var input = world.Input;
        if (input.GetKeyDown(KeyCode.F1))
            Press(playerMechanics.FoldButton);
        else if (input.GetKeyDown(KeyCode.F2))
            Press(playerMechanics.BopButton);
        else if (input.GetKeyDown(KeyCode.F3))
            Press(playerMechanics.BidButton);
        // A slider that has the keyboard (one just dragged) takes the arrows itself.
        if (EventSystem.For(world)?.currentSelectedGameObject?.GetComponent<Slider>() is null)
        {
            if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.DownArrow))
                Press(playerMechanics.NegativeButton);
            else if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.UpArrow))
                Press(playerMechanics.PositiveButton);
        }
        // Over the slider the wheel is the slider's own; anywhere else it steps the slider too.
        var wheel = input.Wheel;
        if (wheel != 0f && !OverSlider(input))
            Press(wheel > 0f ? playerMechanics.PositiveButton : playerMechanics.NegativeButton);
    }

    private void Press(string name)
    {
        if (Find(name) is not { } target || target.GetComponent<Button>() is not { } button || target.transform is not RectTransform rect)
            return;
        if (EventSystem.For(world)?.ControlAt(rect.worldRect.center) == button)
            button.onClick.Invoke();
    }

    private bool OverSlider(InputSnapshot snapshot) =>
        snapshot.PointerInside && EventSystem.For(world)?.ControlAt(snapshot.PointerPosition) is Slider;
}
