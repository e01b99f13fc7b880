using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Gives per-frame services (the advert stand-in, notifications) their call at the start of each
/// frame, right after input, with the frame's unscaled length; whatever they report then reaches
/// the game on the main thread before its Starts and Updates of that frame.
/// </summary>
public sealed class ServiceFrameSystem : SceneSystem
{
    readonly List<IPerFrameService> services = new();

    public ServiceFrameSystem(params IPerFrameService[] services) => this.services.AddRange(services);

    public override int Order => -900;

    public void Add(IPerFrameService service)
    {
        if (!services.Contains(service)) services.Add(service);
    }

    protected internal override void InputSampled()
    {
        float dt = Scene.Time.UnscaledDeltaTime;
        foreach (var s in services)
        {
            try { s.Update(dt); }
            catch (Exception e) { Scene.ReportScriptError(e, $"{s.GetType().Name} reporting to the game"); }
        }
    }
}
