using Game.Sound;
using Game.Tests.Characters;
using Platform.Core;

namespace Game.Tests.Hazards;

/// <summary>The looping sources of the sound manager, as the game scene has them, for a stage whose props hum, roar or blow.</summary>
public static class LoopSounds
{
    static readonly string[] Clips = { "lazer_loop", "lava_loop", "black_hole_loop", "rock_loop", "fan_loop", "firing_loop", "sand_dig_loop" };

    public static void Install(PlayStage stage)
    {
        var loops = new GameObject("Loops");
        stage.Sound.loopSoundFxs = Clips.Select(clip =>
        {
            stage.Audio.AddClip(clip, 1f);
            var go = new GameObject(clip);
            go.Transform.SetParent(loops.Transform, false);
            var a = go.AddComponent<AudioSource>();
            a.clip = clip;
            a.loop = true;
            return a;
        }).ToArray();
        stage.Scene.Adopt(loops);
    }

    public static bool Playing(PlayStage stage, LoopSoundFxs id) => stage.Sound.loopSoundFxs[(int)id].IsPlaying;
}
