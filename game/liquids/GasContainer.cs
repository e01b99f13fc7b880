using Platform.Animation;
using Platform.Core;

namespace Game.Liquids;

/// <summary>
/// The freezing-gas container of a pipe level: its own leak plays while no pipe piece sits on its
/// outlet. The first container of a level takes the place; a later one removes its component.
/// </summary>
public sealed class GasContainer : Behaviour
{
    public static GasContainer? Instance => Singleton<GasContainer>.Instance;

    public ParticleSystem? gasFx;

    protected override void Awake()
    {
        if (!Singleton<GasContainer>.Register(this)) Destroy(this);
    }

    protected override void OnDestroy() => Singleton<GasContainer>.Forget(this);

    public void AssignEffect()
    {
        if (gasFx != null && !gasFx.IsEmitting) gasFx.Play();
    }

    public void CancleEffect() => gasFx?.Stop();

    public bool IsLeaking => gasFx != null && gasFx.IsEmitting;
}
