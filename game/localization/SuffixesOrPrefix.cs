using Platform.Core;

namespace Game.Localization;

/// <summary>Marks a label that carries a suffix or prefix; it has no fields and does nothing.</summary>
public sealed class SuffixesOrPrefix : Behaviour;
