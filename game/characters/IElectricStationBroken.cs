using Platform.Physics;

namespace Game.Characters;

/// <summary>A broken electric station's spark caught <paramref name="collider"/> (the body or the head box).</summary>
public interface IElectricStationBroken { void ExecuteHitByStationBroken(Collider2D collider); }
