namespace Brevolan.Engine;

/// <summary>The weight and slant text is drawn with.</summary>
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
