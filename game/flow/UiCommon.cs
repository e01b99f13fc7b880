using Platform.Core;

namespace Game.Flow;

/// <summary>Small operations that the interface's controls and animations call on the object that carries this.</summary>
public sealed class UiCommon : Behaviour
{
    /// <summary>The win banner's call: the only place where winning advances the level number.</summary>
    public void IncreaseLevel()
    {
        if (LevelManager.Instance is { } lm) lm.currentLevel = lm.currentLevel + 1;
    }

    public void DeactiveThis() => GameObject.SetActive(false);

    public void SetTimeScalePause() => Time.TimeScale = 0f;

    public void SetTimeScaleNormal()
    {
        GameObject.SetActive(false);
        Time.TimeScale = 1f;
    }
}
