using Platform.Animation;
using Platform.Content;
using Platform.Core;
using Platform.Render;

namespace Game.Hazards;

/// <summary>
/// The kinds of diggable sand: for each kind (the same index in every array) its picture as a
/// solid block and as squares, the grains its digging throws up, and the colour of the rim left
/// along a dug edge. A sand picture's name ends in its kind's number, from 1.
/// </summary>
public sealed class SandFlatform : DataAsset
{
    public Sprite[] fullSands = Array.Empty<Sprite>();
    public Sprite[] squareSands = Array.Empty<Sprite>();
    public ParticleSystem[] sandDigFxs = Array.Empty<ParticleSystem>();
    public Color[] colorOutline = Array.Empty<Color>();

    /// <summary>How many kinds every array holds.</summary>
    public int KindCount => Math.Min(Math.Min(fullSands.Length, squareSands.Length), Math.Min(sandDigFxs.Length, colorOutline.Length));
}
