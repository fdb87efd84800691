namespace Quillstone.Framework;

/// <summary>A component with no behaviour, which templates may name.</summary>
public sealed class TestCompression : Component;
