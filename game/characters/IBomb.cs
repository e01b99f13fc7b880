using Platform.Core;

namespace Game.Characters;

/// <summary>A bomb went off in reach; <paramref name="bombTranfrom"/> is where it was.</summary>
public interface IBomb { void Explode(Transform bombTranfrom); }
