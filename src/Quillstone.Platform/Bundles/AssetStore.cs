using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quillstone.Platform;

/// <summary>Files by address. Each is decoded, as its ending says, when it is first asked for, and is then shared by all who ask.</summary>
public abstract class AssetStore : Asset
{
    /// <summary>Added to a picture's address, names the text that holds its slice borders: left, bottom, right and top.</summary>
    public const string BorderEnding = ".border";

    readonly Dictionary<(string Address, Type Kind), EngineObject> decoded = [];
    readonly List<EngineObject> superseded = [];
    readonly HashSet<string> decoding = [];

    /// <summary>
    /// Null when there is no such asset, or when it is not of that type; a damaged one is logged as well. A picture loads as a
    /// <see cref="Sprite"/> or a <see cref="Texture"/>, a template as an inert <see cref="SceneObject"/>, a configuration asset as a
    /// new instance of its class, and any file as a <see cref="TextAsset"/>.
    /// </summary>
    public object? Load(string name, Type type)
    {
        if (IsDestroyed || Find(name) is not { } address)
            return null;
        try
        {
            if (Path.GetExtension(address) == ".asset" && !type.IsAssignableTo(typeof(EngineObject)))
                return ConfigAsset.Read(Read(address), type);
            var kind = type == typeof(TextAsset) ? type : KindOf(address, type);
            return kind.IsAssignableTo(type) ? Shared(address, kind) : null;
        }
        catch (Exception error) when (IsDamage(error) || Disk.IsFailure(error))
        {
            PlatformLog.Error($"The asset {address} cannot be read: {error.Message}");
            return null;
        }
    }

    /// <inheritdoc cref="Load(string, Type)"/>
    public T? Load<T>(string name) where T : class => (T?)Load(name, typeof(T));

    public PendingLoad<object> LoadAsync(string name, Type type) => new(() => Load(name, type));

    /// <summary>The address of the file that a name stands for, if there is one.</summary>
    private protected abstract string? Find(string name);

    private protected abstract byte[] Read(string address);

    /// <summary>Has every asset decoded anew when it is next asked for.</summary>
    private protected void StopSharing()
    {
        superseded.AddRange(decoded.Values);
        decoded.Clear();
    }

    protected override void Free()
    {
        StopSharing();
        superseded.ForEach(asset => asset.DestroyNow());
        superseded.Clear();
    }

    static bool IsDamage(Exception error) => error is InvalidDataException or JsonException or FormatException or TemplateException;

    static Type KindOf(string address, Type wanted) => Path.GetExtension(address) switch
    {
        ".png" or ".jpg" => wanted == typeof(Texture) ? wanted : typeof(Sprite),
        ".ogg" or ".mp3" or ".wav" => typeof(AudioClip),
        ".prefab" or ".scene" => typeof(SceneObject),
        _ => typeof(TextAsset),
    };

    EngineObject Shared(string address, Type kind)
    {
        var asset = decoded.GetValueOrDefault((address, kind));
        if (asset.IsAlive())
            return asset;
        asset = Decode(address, kind);
        if (asset is Asset)
            asset.Name = Path.GetFileNameWithoutExtension(address);
        return decoded[(address, kind)] = asset;
    }

    EngineObject Decode(string address, Type kind) => kind.Name switch
    {
        nameof(Texture) => Texture.Decode(Read(address)) ?? throw new InvalidDataException("It is not a picture."),
        nameof(Sprite) => new Sprite((Texture)Shared(address, typeof(Texture)), BorderOf(address)),
        nameof(AudioClip) => AudioClip.Decode(Read(address)),
        nameof(SceneObject) => DecodeTemplate(address),
        _ => new TextAsset(address, Read(address)),
    };

    SceneObject DecodeTemplate(string address)
    {
        if (!decoding.Add(address))
            throw new InvalidDataException("It refers to itself.");
        try
        {
            return Template.Load(Encoding.UTF8.GetString(Read(address)), address, (named, type) =>
                (Load(named, type) ?? Bundle.LoadFromAny(named, type) ?? BuiltInResources.Load(named, type)) as EngineObject);
        }
        finally
        {
            decoding.Remove(address);
        }
    }

    Edges BorderOf(string picture)
    {
        if (Find(picture + BorderEnding) is not { } address)
            return default;
        var widths = Encoding.UTF8.GetString(Read(address)).Split(' ').Select(text => float.Parse(text, CultureInfo.InvariantCulture));
        return widths.ToArray() is [var left, var bottom, var right, var top]
            ? new Edges(left, bottom, right, top)
            : throw new InvalidDataException("A border has four widths.");
    }
}
