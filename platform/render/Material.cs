using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A shader look with named parameters (floats, colours, vectors and arrays of them), shared by
/// every renderer that uses it. The host knows the shader by <see cref="Shader"/>; game code sets
/// parameters by name ("_Cutoff", "_StrokeColor", ...).
/// </summary>
public sealed class Material : Asset
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float[]> floatArrays = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color[]> colorArrays = new(StringComparer.Ordinal);

    public Material() { }
    public Material(string shader) { Shader = shader; AssetName = shader; }

    /// <summary>The shader the host draws with ("Sprite", "Liquid", ...).</summary>
    public string Shader { get; set; } = "Sprite";

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetInt(string name, int value) => floats[name] = value;
    public int GetInt(string name, int fallback = 0) => floats.TryGetValue(name, out var v) ? (int)v : fallback;
    public void SetColor(string name, Color value) => colors[name] = value;
    public Color GetColor(string name, Color fallback) => colors.TryGetValue(name, out var v) ? v : fallback;
    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public Vector4 GetVector(string name, Vector4 fallback = default) => vectors.TryGetValue(name, out var v) ? v : fallback;
    public void SetFloatArray(string name, float[] values) => floatArrays[name] = (float[])values.Clone();
    public float[]? GetFloatArray(string name) => floatArrays.TryGetValue(name, out var v) ? v : null;
    public void SetColorArray(string name, Color[] values) => colorArrays[name] = (Color[])values.Clone();
    public Color[]? GetColorArray(string name) => colorArrays.TryGetValue(name, out var v) ? v : null;

    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name)
        || floatArrays.ContainsKey(name) || colorArrays.ContainsKey(name);
}
