using System.Numerics;
using Game.Characters;
using Game.Flow;
using Game.Hazards;
using Game.Tests.Liquids;
using Platform.Core;

namespace Game.Tests.Hazards;

/// <summary>The props a level's goal is about: the weapon lying in the level, the flower, the cakes, the holes and the toilet.</summary>
public class PickupTests
{
    const float FloorTop = -2f;

    static LiquidStage Stage(WinType winType = WinType.SaveTheGirl)
    {
        var stage = new LiquidStage(winType: winType);
        stage.Wall(new Vector2(0f, FloorTop - 0.2f), new Vector2(12f, 0.4f));
        return stage;
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(-0.9f, false)]
    public void A_weapon_dropped_on_a_zombie_from_high_kills_it_and_one_resting_on_its_head_does_not(float fromY, bool kills)
    {
        using var stage = Stage();
        var zombie = stage.Place("Zombie", new Vector2(0f, FloorTop)).GetComponent<ZombieMovement>()!;
        zombie.isNeedMove = false;
        stage.Place("Sword", new Vector2(0f, fromY));
        stage.Seconds(2f);
        Assert.Equal(kills, zombie.isDead);
    }
}
