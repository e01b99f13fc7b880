using Game.Sound;
using Platform.Core;

namespace Game.Hazards;

/// <summary>Above the fire machines of a level: the fire's roar plays while at least one machine fires.</summary>
public sealed class FireMachineManager : Behaviour
{
    /// <summary>Machines firing now.</summary>
    public int machineFiring;

    /// <summary>A machine started firing.</summary>
    public void Firing()
    {
        machineFiring++;
        SoundManager.Instance?.PlayLoopSoundFx(LoopSoundFxs.Firing);
    }

    /// <summary>A machine that was firing stopped; the roar stops with the last one.</summary>
    public void StopFire()
    {
        if (machineFiring <= 0) return;
        if (machineFiring == 1) SoundManager.Instance?.StopLoopSoundFx(LoopSoundFxs.Firing);
        machineFiring--;
    }
}
