using System.Numerics;
using Game.Characters;
using Game.Pins;
using Game.Puzzles;
using Platform.Core;
using Platform.Physics;
using Platform.Render;

namespace Game.Ropes;

/// <summary>
/// A hose of the hose levels, drawn as a cubic curve from its fixed origin to its head. The player
/// grabs the head's picture and drags it, at most <see cref="maxRopeLength"/> from the origin (the
/// hose shows it is stretched there); released off any pipe end the head goes back to its resting
/// place and pours again 0.3 s later.
/// Flags: <see cref="isDownMouse"/> while this hose is being dragged; <see cref="isDownMouseConnecting"/>
/// while a plugged head is being pulled; <see cref="isMaxLength"/> while the stretched look is on.
/// </summary>
public sealed class RopeController : Behaviour
{
    /// <summary>How long a head put back waits before it pours.</summary>
    public const float PourDelay = 0.3f;

    // ---- settings ----
    public Transform? whatTheRopeIsConnectedTo;
    public Transform? whatIsHangingFromTheRope;
    public float maxRopeLength = 20f;
    public float ropeWidth = 0.16f;
    public float resolution = 0.05f;
    public float coefficientOrigin = 0.5f, coefficientHead = 0.5f;
    public Material? originMaterial, maxLengthMaterial;
    /// <summary>The hose's colour, and its colour while stretched to the maximum.</summary>
    public Color originColor = Color.White, maxLengthColor = new(1f, 0.55f, 0.5f, 1f);

    // ---- state ----
    [NotCopied] public Vector3 defaultHeadWaterPipe;
    [NotCopied] public HeadWaterPipe? headWaterPipe;
    [NotCopied] public float ropeLength = 1f;
    [NotCopied] public List<Vector3> allRopeSections = new();
    [NotCopied] Vector2 _mousePos;
    [NotCopied] public bool isDownMouse;
    [NotCopied] public bool isDoneConnectProcess;
    [NotCopied] public bool isDownMouseConnecting;
    [NotCopied] public bool isMaxLength;
    [NotCopied] public RopeManager? ropeManager;
    [NotCopied] LineRenderer? line;

    public Vector2 MousePos { get => _mousePos; set => _mousePos = value; }

    protected override void Start()
    {
        ropeManager = RopeManager.Instance;
        line = GetComponent<LineRenderer>();
        if (line != null)
        {
            line.startWidth = line.endWidth = ropeWidth;
            line.useWorldSpace = true;
            SetLook(false);
        }
        headWaterPipe = whatIsHangingFromTheRope?.GetComponent<HeadWaterPipe>();
        if (whatIsHangingFromTheRope != null) defaultHeadWaterPipe = whatIsHangingFromTheRope.Position;
    }

    protected override void Update()
    {
        InputStep();
        DrawStep();
    }

    // ---- the finger ----

    void InputStep()
    {
        var manager = ropeManager ?? RopeManager.Instance;
        if (manager == null || TouchManager.InputBlocked() || CurrentScene.ScreenMapper is not { } mapper || headWaterPipe == null) return;
        if (Input.GetMouseButton(0))
        {
            MousePos = mapper.ScreenToWorld(Input.MousePosition);
            if (manager.currentRope == null)
                foreach (var c in Physics2D.OverlapPointAll(MousePos, Physics2D.AllLayers, hitTriggers: true))
                    if (c.Tag == Tags.HeadWaterPipeTexture && c.Transform.Parent == headWaterPipe.Transform)
                    {
                        manager.isHitHeadWaterPipe = true;
                        manager.currentRope = this;
                        headWaterPipe.StopDelayOutput();
                        break;
                    }
            if (manager.isHitHeadWaterPipe && manager.currentRope == this)
            {
                DragStep();
                isDownMouse = true;
            }
            return;
        }
        if (isDownMouse)
        {
            if (!headWaterPipe.isConnectToWaterPipe) OutMouseAndNotConnect();
            else if (isDownMouseConnecting) ReconnectToConnection();
            isDownMouse = false;
            isDownMouseConnecting = false;
        }
        if (manager.isHitHeadWaterPipe && manager.currentRope == this)
        {
            manager.isHitHeadWaterPipe = false;
            manager.currentRope = null;
            ResetToDefaultMaterial();
        }
    }

    void DragStep()
    {
        var head = headWaterPipe!;
        if (!head.isConnectToWaterPipe)
        {
            FollowPointer();
            isDoneConnectProcess = false;
            return;
        }
        if (!isDownMouse) isDoneConnectProcess = true;
        else if (!isDoneConnectProcess) return;
        FollowPointer();
        if (WaterPipesController.instance is { } pipes) pipes.isRemoveHeadPipe = true;
        isDownMouseConnecting = true;
    }

    /// <summary>The head goes to the pointer, or as far towards it as the hose reaches.</summary>
    void FollowPointer()
    {
        if (whatTheRopeIsConnectedTo == null || whatIsHangingFromTheRope == null) return;
        var o = whatTheRopeIsConnectedTo.Position2;
        var d = MousePos - o;
        float a = Mathf.SignedAngle(d, -Vector2.UnitY);
        ropeLength = d.Length();
        Vector2 at;
        if (ropeLength > maxRopeLength)
        {
            at = o + d / ropeLength * maxRopeLength;
            isMaxLength = true;
            SetLook(true);
        }
        else
        {
            at = MousePos;
            isMaxLength = false;
            SetLook(false);
        }
        whatIsHangingFromTheRope.Position = new Vector3(at.X, at.Y, whatIsHangingFromTheRope.Position.Z);
        whatIsHangingFromTheRope.RotationZ = -a;
    }

    void SetLook(bool stretched)
    {
        if (line == null) return;
        var m = stretched ? maxLengthMaterial : originMaterial;
        if (m != null && line.material != m) line.material = m;
        var c = stretched ? maxLengthColor : originColor;
        if (line.color != c) line.color = c;
    }

    public void ResetToDefaultMaterial() => SetLook(false);

    /// <summary>The head goes back to its resting place and, unless plugged in meanwhile, pours 0.3 s later.</summary>
    public void OutMouseAndNotConnect()
    {
        MousePos = defaultHeadWaterPipe.XY();
        FollowPointer();
        if (WaterPipesController.instance is { } pipes) pipes.isRemoveHeadPipe = false;
        StartCoroutine(PourLater());
    }

    System.Collections.IEnumerator PourLater()
    {
        yield return new WaitForSeconds(PourDelay);
        if (headWaterPipe is { isConnectToWaterPipe: false }) headWaterPipe.PlayOutputFx();
    }

    void ReconnectToConnection()
    {
        if (WaterPipesController.instance is { } pipes) pipes.isRemoveHeadPipe = false;
        ResetToDefaultMaterial();
        headWaterPipe?.ReConnectToConnection();
    }

    // ---- drawing ----

    static Vector3 Up(Transform t)
    {
        float r = t.RotationZ * Mathf.Deg2Rad;
        return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
    }

    void DrawStep()
    {
        if (line == null || whatTheRopeIsConnectedTo == null || whatIsHangingFromTheRope == null) return;
        var a = whatTheRopeIsConnectedTo.Position;
        var d = whatIsHangingFromTheRope.Position;
        float l = Vector3.Distance(a, d);
        var b = a - Up(whatTheRopeIsConnectedTo) * l * coefficientOrigin;
        var c = d + Up(whatIsHangingFromTheRope) * l * coefficientHead;
        BezierCurve.GetBezierCurve(a, b, c, d, allRopeSections, resolution);
        for (int i = 0; i < allRopeSections.Count; i++) allRopeSections[i] = allRopeSections[i] with { Z = 0f };
        line.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(allRopeSections));
    }
}
