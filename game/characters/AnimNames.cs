namespace Game.Characters;

/// <summary>
/// The names the game's code gives to the characters' skeletons: animations, the animation events that
/// time a blow or a pick-up, and the attachment slots that show what the hero holds. A test checks every
/// name here against the skeleton files in content/skeletons (each one belongs to at least one skeleton;
/// a prefix starts at least one animation name).
/// </summary>
public static class AnimNames
{
    // Animations.
    public const string Idle = "idle";
    public const string Move = "move";
    public const string Attack = "attack";
    public const string Attack1 = "attack1";
    public const string TakeEquipment = "take_equipment";
    public const string TurnOffRobot = "turn_off_robot";
    public const string Turnoff = "turnoff";
    public const string Happy1 = "happy1";
    public const string Happy3 = "happy3";
    public const string Happy5 = "happy5";
    public const string IdleAngry = "idle_angry";
    public const string WinAsSave2 = "win_as_save2";
    public const string HappyToHoldDiamond = "happy_to_hold_diamond";
    public const string TakeGirl = "take_girl";
    public const string IdleTakeGirl = "idle_take_girl";
    public const string OnShoulder = "on_shoulder";
    public const string OnShoulder2 = "on_shoulder2";
    public const string TakeFlower = "take_flower";
    public const string Cry1 = "cry1";
    public const string Cry2 = "cry2";
    public const string DeadStart = "dead_start";
    public const string DeadLoop = "dead_loop";
    public const string DeadStartToxic = "dead_start_toxic";
    public const string Dead = "dead";
    public const string HangUpDead = "hang_up_dead";

    // Prefixes of numbered animations: "happy" + 1..n for the wins, "win_as_save" + 1..n for the hero's
    // win with the girl, "attack" + 1 or 2 for the guard robot's blows.
    public const string HappyPrefix = "happy";
    public const string WinAsSavePrefix = "win_as_save";
    public const string AttackPrefix = "attack";

    // Animation events.
    public const string AttackEvent = "attack";
    public const string EndAttackEvent = "end_attack";
    public const string TakeEquipmentEvent = "take_equipment";
    public const string TurnOnGayOnHandEvent = "turnongayonhand";
    public const string TurnOnGayOnBackEvent = "turnongayonback";
    public const string TurnOffGayOnHandEvent = "turnoffgayonhand";
    public const string TakeFlowerEvent = "take_flower";
    public const string TurnOnFlowerOnHandEvent = "turnonfloweronhand";
    public const string TurnOffRobotEvent = "turn_off_robot";
    public const string TakeGirlEvent = "take_girl";
    public const string EndTakeFlowerEvent = "end_take_flower";
    public const string DeadEvent = "dead";
    /// <summary>The fire machine's dying animation reaches the moment it blows up.</summary>
    public const string DeadMachineEvent = "Dead";

    // Attachment slots.
    public const string Gay1OnHandSlot = "gay1onhand";
    public const string Gay1OnBackSlot = "gay1onback";
    public const string Flower1Slot = "flower1";
}
