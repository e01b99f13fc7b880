using System.Numerics;
using Platform.Content;
using Platform.Core;

namespace Platform.Tests.Content;

public enum PinKind { Sliding, Rotating }

[Serializable]
public class RewardRow { public int levelEditor; public int coinReward; }

public sealed class RewardTable : DataAsset { public List<RewardRow> levels = new(); }

public class Gadget : Behaviour
{
    /// <summary>State the gadget keeps in play, which no document may set.</summary>
    [RuntimeState] public bool isBroken;
    public float speed = 1f;
    public int count;
    public bool isOn;
    public string label = "";
    public PinKind kind;
    public Vector2 dir;
    public Vector3 target;
    public Color tint = Color.White;
    public List<int> numbers = new();
    public GameObject? other;
    public Transform? otherTransform;
    public Gadget? otherGadget;
    public List<GameObject> many = new();
    public GameObject? template;
    public RewardTable? table;
    public RewardRow row = new();
    [SerializeField] int hidden;
    public int Hidden => hidden;
    int notSettable;
    public int NotSettable => notSettable;
}

/// <summary>A costly kind: two a document at most, with a count whose cost grows with it.</summary>
[AtMostPerDocument(2)]
public class Crowd : Behaviour
{
    [ContentRange(0, 50, TotalPerDocument = 80)] public int count;
    [ContentRange(0.01, 5)] public float cell = 1f;
}

public sealed class CrowdLeader : Crowd;
