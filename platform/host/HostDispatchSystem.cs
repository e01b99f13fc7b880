using Platform.Core;
using Platform.Services;

namespace Platform.Host;

/// <summary>Hands finished background loads to the game at the start of a frame, on the main thread.</summary>
internal sealed class HostDispatchSystem(AssetLoader loader) : SceneSystem
{
    public override int Order => -1000;

    protected internal override void InputSampled() => loader.Pump((e, where) => Scene.ReportScriptError(e, where));
}
