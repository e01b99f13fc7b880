using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Platform.Kits;

/// <summary>
/// A rope of hinged links between two anchors, drawn as one line through the links.
/// <see cref="Build"/> makes the links (children named "Link0", "Link1", … tagged
/// <see cref="linkTag"/>, on the rope's layer) evenly from <see cref="anchorA"/> to
/// <see cref="anchorB"/>: each a light dynamic body with a capsule collider and a hinge to the link
/// before it — the first to the A anchor's body, or to its place in the world when it has none — and,
/// with <see cref="attachToB"/>, the last hinged to the B anchor's body. <see cref="Split"/> cuts the
/// rope at a named link: its hinge lets go, so the two halves fall apart; the link drops out of the
/// drawing and the line becomes one line per remaining piece.
/// </summary>
public sealed class ChainRope : Behaviour
{
    public Transform? anchorA;
    public Transform? anchorB;
    public int linkCount = 10;
    public float linkWidth = 0.06f;
    public string linkTag = "rope2D";
    public bool buildOnStart = true;
    /// <summary>Links get bodies, colliders and hinges (off: the rope is only drawn).</summary>
    public bool usePhysics = true;
    public float linkMass = 0.05f;
    public float linkDrag = 0.2f;
    /// <summary>Hinge the last link to the B anchor's rigid body when it has one.</summary>
    public bool attachToB = true;

    // the drawn line
    public float lineWidth = 0.06f;
    public Color lineColor = Color.White;
    public Sprite? lineSprite;
    public Material? lineMaterial;
    public string sortingLayerName = "Default";
    public int sortingOrder;

    [NotCopied] readonly List<Transform> links = new();
    [NotCopied] readonly List<(int first, int last)> pieces = new();
    [NotCopied] readonly List<LineRenderer> lines = new();

    /// <summary>The links from the A end to the B end.</summary>
    public IReadOnlyList<Transform> Links => links;
    /// <summary>The pieces of the rope as ranges of link indices; one piece until the first split.</summary>
    public IReadOnlyList<(int first, int last)> Pieces => pieces;
    public IReadOnlyList<LineRenderer> Lines => lines;
    public bool IsBuilt => links.Count > 0;

    /// <summary>Called for each link made, with its index (the physics side adds bodies and hinges here).</summary>
    public event Action<ChainRope, Transform, int>? LinkBuilt;
    /// <summary>Called when the rope is cut at a link.</summary>
    public event Action<ChainRope, Transform>? LinkCut;

    protected override void Start()
    {
        if (buildOnStart && !IsBuilt) Build();
    }

    /// <summary>Makes the links between the anchors (again, replacing any links made before).</summary>
    public void Build()
    {
        // links and lines made before (also those that came along when the rope was copied)
        foreach (var child in Transform.Children.ToArray())
        {
            var name = child.GameObject.Name;
            bool link = name.StartsWith("Link", StringComparison.Ordinal) && child.GameObject.Tag == linkTag;
            bool line = name.StartsWith("Line", StringComparison.Ordinal) && child.GetComponent<LineRenderer>() != null;
            if (link || line) child.GameObject.DestroyImmediate();
        }
        links.Clear();
        pieces.Clear();
        lines.Clear();
        if (anchorA == null) { Log.Warning($"{this}: a rope needs its first anchor"); return; }
        Vector2 a = anchorA.Position2;
        Vector2 b = anchorB != null ? anchorB.Position2 : a - new Vector2(0f, linkCount * 0.2f);
        int n = Math.Max(1, linkCount);
        float length = Vector2.Distance(a, b) / n;
        float angle = Mathf.SignedAngle(Vector2.UnitX, b - a);
        for (int i = 0; i < n; i++)
        {
            var link = Scene!.CreateObject($"Link{i}", Transform);
            link.Tag = linkTag;
            link.Layer = GameObject.Layer;
            var center = Vector2.Lerp(a, b, (i + 0.5f) / n);
            link.Transform.Position = center.XYZ(Transform.Position.Z);
            link.Transform.RotationZ = angle;
            links.Add(link.Transform);
            LinkLength = length;
            if (usePhysics) AddPhysics(link, i, length);
            LinkBuilt?.Invoke(this, link.Transform, i);
        }
        pieces.Add((0, n - 1));
        RefreshLines();
    }

    void AddPhysics(GameObject link, int i, float length)
    {
        var body = link.AddComponent<Rigidbody2D>();
        body.mass = linkMass;
        body.drag = linkDrag;
        body.angularDrag = linkDrag;
        var col = link.AddComponent<CapsuleCollider2D>();
        col.direction = CapsuleDirection2D.Horizontal;
        col.size = new Vector2(length + linkWidth, linkWidth);
        var hinge = link.AddComponent<HingeJoint2D>();
        hinge.anchor = new Vector2(-length * 0.5f, 0f);
        hinge.connectedBody = i == 0 ? anchorA!.GetComponentInParent<Rigidbody2D>() : links[i - 1].GetComponent<Rigidbody2D>();
        if (hinge.connectedBody == null) { hinge.autoConfigureConnectedAnchor = false; hinge.connectedAnchor = anchorA!.Position2; }
        if (i == linkCount - 1 && attachToB && anchorB != null && anchorB.GetComponentInParent<Rigidbody2D>() is { } bBody)
        {
            var end = link.AddComponent<HingeJoint2D>();
            end.anchor = new Vector2(length * 0.5f, 0f);
            end.connectedBody = bBody;
        }
    }

    /// <summary>Length of one link.</summary>
    public float LinkLength { get; private set; }

    /// <summary>The index of a link by its name, or -1.</summary>
    public int IndexOf(string linkName) => links.FindIndex(l => Alive(l) && l.GameObject.Name == linkName);

    /// <summary>
    /// Cuts the rope at the link named <paramref name="linkName"/>: the link leaves the drawing and
    /// its piece becomes two (the part towards A and the part towards B). False when there is no such
    /// link or it was cut already. With <paramref name="newMaterialPerPiece"/> the new piece's line
    /// gets a material of its own.
    /// </summary>
    public bool Split(string linkName, bool newMaterialPerPiece = true)
    {
        int k = IndexOf(linkName);
        if (k < 0) { Log.Warning($"{this}: no link named \"{linkName}\" to split at"); return false; }
        int p = pieces.FindIndex(r => r.first <= k && k <= r.last);
        if (p < 0) return false;
        var (first, last) = pieces[p];
        pieces.RemoveAt(p);
        if (k + 1 <= last) pieces.Insert(p, (k + 1, last));
        if (first <= k - 1) pieces.Insert(p, (first, k - 1));
        // the cut link lets go of the link before it (or of the A anchor)
        var cutHinge = links[k].GetComponent<HingeJoint2D>();
        if (cutHinge != null) cutHinge.Enabled = false;
        LinkCut?.Invoke(this, links[k]);
        RefreshLines(newMaterialPerPiece);
        return true;
    }

    /// <summary>The points drawn for a piece: the anchor at an end still held, then the link centres.</summary>
    public List<Vector3> PiecePoints(int piece)
    {
        var (first, last) = pieces[piece];
        var pts = new List<Vector3>();
        if (first == 0 && anchorA != null) pts.Add(anchorA.Position);
        for (int i = first; i <= last; i++) if (Alive(links[i])) pts.Add(links[i].Position);
        if (last == links.Count - 1 && anchorB != null && Alive(anchorB)) pts.Add(anchorB.Position);
        return pts;
    }

    void RefreshLines(bool newMaterialPerPiece = false)
    {
        while (lines.Count < pieces.Count)
        {
            var go = Scene!.CreateObject($"Line{lines.Count}", Transform);
            var lr = go.AddComponent<LineRenderer>();
            lr.useWorldSpace = true;
            lr.startWidth = lr.endWidth = lineWidth;
            lr.color = lineColor;
            lr.sprite = lineSprite;
            lr.material = lines.Count > 0 && newMaterialPerPiece && lineMaterial != null ? new Material(lineMaterial.Shader) : lineMaterial;
            lr.sortingLayerName = sortingLayerName;
            lr.sortingOrder = sortingOrder;
            lines.Add(lr);
        }
        for (int i = 0; i < lines.Count; i++)
        {
            bool used = i < pieces.Count;
            if (lines[i].GameObject.ActiveSelf != used) lines[i].GameObject.SetActive(used);
            if (used) lines[i].SetPositions(PiecePoints(i).ToArray());
        }
    }

    protected override void LateUpdate()
    {
        if (IsBuilt) RefreshLines();
    }
}
