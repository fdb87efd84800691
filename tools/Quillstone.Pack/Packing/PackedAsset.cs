namespace Quillstone.Pack;

/// <summary>An asset as the game reads it.</summary>
/// <param name="Bundle">Null for a built-in resource.</param>
sealed record PackedAsset(string Address, string? Bundle, byte[] Bytes)
{
    /// <summary>A picture's slice borders, as the text that is stored beside it.</summary>
    public string? Border { get; init; }

    /// <summary>The addresses of the assets that a template names.</summary>
    public IReadOnlyCollection<string> References { get; init; } = [];

    public IEnumerable<(string Path, byte[] Bytes)> Files => Border is null
        ? [(Address, Bytes)]
        : [(Address, Bytes), (Address + AssetStore.BorderEnding, System.Text.Encoding.UTF8.GetBytes(Border))];
}
