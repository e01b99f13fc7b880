namespace Game.Characters;

/// <summary>
/// Every collision tag of the game, as the engine's tag table in content/project.json lists it. Game code
/// compares tags through these names only; a test keeps this list and the tag table equal both ways, so a
/// new tag is added here and in project.json together.
/// </summary>
public static class Tags
{
    // The engine's own: a dead character or a destroyed prop is given Untagged, so no tag test sees it.
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string EditorOnly = "EditorOnly";

    // Character bodies; the parts below carry their own tag and stand for the body of their parent.
    public const string Player = "Player";
    public const string Girl = "Girl";
    public const string Zombie = "Zombie";
    public const string RealZombie = "RealZombie";
    public const string GuardRobot = "GuardRobot";
    public const string FireMachine = "FireMachine";

    // Character parts: head box, front side box, contact trigger, the girl's water sensor.
    public const string HeadBox = "HeadBox";
    public const string RightLeftBox = "RightLeftBox";
    public const string PlayerTrigger = "PlayerTrigger";
    public const string CheckCollisionWater = "CheckCollisionWater";

    // Liquids and the things the hero picks up.
    public const string Water = "Water";
    public const string HotWater = "HotWater";
    public const string GreenGas = "GreenGas";
    public const string Coin = "Coin";
    public const string Sword = "Sword";
    public const string Flower = "Flower";
    public const string Cake = "Cake";

    // What the finger touches: pins, bricks, barriers, buttons, mirrors, pipe pieces.
    public const string BarRec = "BarRec";
    public const string Brick = "Brick";
    public const string Barrirer = "Barrirer";
    public const string DirButton = "DirButton";
    public const string DirButtonRay = "DirButtonRay";
    public const string SelectBarArea = "SelectBarArea";
    public const string MirrorButton = "MirrorButton";
    public const string WaterPipeRotation = "WaterPipeRotation";
    public const string Mirror = "Mirror";

    // Ground kinds.
    public const string Sand = "Sand";
    public const string Tile = "Tile";
    public const string DigObject = "DigObject";

    // Falling objects and the level's boundary boxes.
    public const string Rock = "Rock";
    public const string Mace = "Mace";
    public const string BounderBox = "BounderBox";

    // Lasers, fans, electric and fire props.
    public const string Duck = "Duck";
    public const string DuckParent = "DuckParent";
    public const string Fan = "Fan";
    public const string ElectricBox = "ElectricBox";
    public const string ElectricStationBroken = "ElectricStationBroken";
    public const string CakeFire = "CakeFire";

    // Pipes, transfer pipes and swapping tiles.
    public const string HeadSnowContainer = "HeadSnowContainer";
    public const string HeadWaterPipe = "HeadWaterPipe";
    public const string HeadWaterPipeTexture = "HeadWaterPipeTexture";
    public const string OriginTube = "OriginTube";
    public const string WaterPipeConnection = "WaterPipeConnection";
    public const string WaterPipeRotationConnection = "WaterPipeRotationConnection";
    public const string StartTransferPipe = "StartTransferPipe";
    public const string TargetTransferPipe = "TargetTransferPipe";
    public const string TransferPipe = "TransferPipe";
    public const string TransferPipeConnection = "TransferPipeConnection";
    public const string SwappingCenter = "SwappingCenter";
    public const string SwappingConnection = "SwappingConnection";
    public const string SwappingTile = "SwappingTile";

    // Rope links and the drag tool.
    public const string Rope2D = "rope2D";
    public const string Candy = "candy";
    public const string Tack = "tack";
}
