namespace Desktop.Input;

/// <summary>The mouse buttons the game tells apart: the left one is the finger, the back one is Escape.</summary>
internal enum MouseKey { Other, Left, Middle, Right, Back, Forward }
