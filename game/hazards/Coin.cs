using Game.Characters;
using Game.Flow;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>
/// A coin lying in the level. The hero collects it by touching it; lava (or fire) burns it to
/// smoke, and a lost coin loses the level.
/// </summary>
public sealed class Coin : Behaviour, ICollisionEnter2D, IFireOutput
{
    public bool isNotInitRandomScale;
    [NotCopied] public PlayerMovement? player;

    protected override void Start()
    {
        player = PlayerMovement.Instance;
        if (isNotInitRandomScale) return;
        float s = Random.Range(0.25f, 0.3f);
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 0f);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        switch (collision.GameObject.Tag)
        {
            case Tags.HotWater:
                Firing();
                break;
            case Tags.Player:
                (player ?? PlayerMovement.Instance)?.CheckCollectCoin(GameObject);
                break;
        }
    }

    /// <summary>The coin burns: gone in a puff of smoke, and the level is lost.</summary>
    public void Firing()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        CoinAndGemManager.Instance?.ShowSmokeFx(Transform.Position);
        (player ?? PlayerMovement.Instance)?.Lose(AnimNames.Cry1);
    }
}
