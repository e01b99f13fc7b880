using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>An extra trigger of a spike button (a wider pad beside it): bodies on it press the button as if they were on the button itself.</summary>
public sealed class ButtonCheckCollision : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    public ButtonTurnOffSpike? buttonTurnOffSpike;

    public void OnTriggerStay2D(Collider2D other) => buttonTurnOffSpike?.Press(other);

    public void OnTriggerExit2D(Collider2D other) => buttonTurnOffSpike?.Release(other);
}
