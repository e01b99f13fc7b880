using System.Globalization;
using System.Reflection;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// A call stored with the interface data: a public method of <see cref="target"/> by name, with no
/// argument or with <see cref="argument"/> converted to the method's one parameter (string, int,
/// float or bool).
/// </summary>
[Serializable]
public sealed class UICall
{
    public Component? target;
    public string method = "";
    public string? argument;

    public UICall() { }
    public UICall(Component target, string method, string? argument = null) { this.target = target; this.method = method; this.argument = argument; }

    internal void Invoke()
    {
        if (target == null || target.IsDestroyed) return;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        MethodInfo? none = null, one = null;
        foreach (var x in target.GetType().GetMethods(flags))
        {
            if (x.Name != method) continue;
            int n = x.GetParameters().Length;
            if (n == 0) none ??= x; else if (n == 1) one ??= x;
        }
        if (one != null && (argument != null || none == null))
            one.Invoke(target, new[] { Convert(argument ?? "", one.GetParameters()[0].ParameterType) });
        else if (none != null) none.Invoke(target, null);
        else throw new MissingMethodException($"{target} has no public method {method}");
    }

    static object Convert(string text, Type to)
    {
        if (to == typeof(string)) return text;
        if (to == typeof(int)) return int.Parse(text, CultureInfo.InvariantCulture);
        if (to == typeof(float)) return float.Parse(text, CultureInfo.InvariantCulture);
        if (to == typeof(bool)) return bool.Parse(text);
        if (to.IsEnum) return Enum.Parse(to, text);
        throw new ArgumentException($"cannot pass \"{text}\" as {to.Name}");
    }
}
