using System.Numerics;

namespace Game.Characters;

/// <summary>A trampoline threw whatever carries this: it is pushed along <paramref name="dirForce"/>.</summary>
public interface ITrampoline { void CollisionTrampoline(Vector2 dirForce); }
