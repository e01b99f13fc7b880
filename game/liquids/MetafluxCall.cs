using System.Reflection;
using Platform.Core;

namespace Game.Liquids;

/// <summary>
/// A call stored with the level: a public method of <see cref="target"/> by name, given the
/// spawner's object when it takes one argument of that kind, or nothing.
/// </summary>
[Serializable]
public sealed class MetafluxCall
{
    public Component? target;
    public string method = "";

    public void Invoke(GameObject spawner)
    {
        if (target == null || target.IsDestroyed) return;
        MethodInfo? none = null, one = null;
        foreach (var m in target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != method) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(typeof(GameObject))) one ??= m;
        }
        if (one != null) one.Invoke(target, new object[] { spawner });
        else if (none != null) none.Invoke(target, null);
        else throw new MissingMethodException($"{target} has no public method {method}");
    }
}
