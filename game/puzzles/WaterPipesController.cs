using Platform.Core;

namespace Game.Puzzles;

/// <summary>
/// The hose level's shut-off switch and the visited-set of the hose-direction walk. While
/// <see cref="isRemoveHeadPipe"/> is set (a plugged head is being pulled, or the electric station
/// broke), water that reaches a new pipe wets it but runs no further.
/// </summary>
public sealed class WaterPipesController : Behaviour
{
    public static WaterPipesController? instance => Singleton<WaterPipesController>.Instance;

    [NotCopied] public bool isRemoveHeadPipe;
    [NotCopied] public List<GameObject> waterPipeRemakes = new();

    protected override void Awake()
    {
        if (!Singleton<WaterPipesController>.Register(this)) Destroy(GameObject);
    }

    protected override void OnDestroy() => Singleton<WaterPipesController>.Forget(this);

    public void AddToWaterPipeRemake(GameObject obj)
    {
        if (!waterPipeRemakes.Contains(obj)) waterPipeRemakes.Add(obj);
    }

    public bool ExistWaterPipeRemake(GameObject obj) => waterPipeRemakes.Contains(obj);
}
