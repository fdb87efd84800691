using System.Security.Cryptography;
using System.Text;

namespace Quillstone.LocalSdk;

/// <summary>A random id that is made once per data folder. It tells nothing about the machine.</summary>
sealed class DeviceIdentity
{
    const int IdBytes = 16;

    /// <summary>Empty while its file cannot be read or written: an id that is not kept would orphan its account.</summary>
    public string Id => string.IsNullOrEmpty(field) ? field = LoadOrCreate() : field;

    /// <summary>A further id of this device, one for each purpose.</summary>
    public string IdFor(string purpose) =>
        Id == "" ? "" : Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(purpose + Id)), 0, IdBytes);

    static string LoadOrCreate()
    {
        var path = Path.Combine(Folders.Data, "Sdk", "device-id");
        try
        {
            if (Disk.Exists(path) && Disk.ReadText(path).Trim() is { Length: > 0 } stored)
                return stored;
            var bytes = new byte[IdBytes];
            Dice.Fill(bytes);
            var created = Convert.ToHexStringLower(bytes);
            Disk.Replace(path, created);
            return created;
        }
        catch (Exception error) when (Disk.IsFailure(error))
        {
            PlatformLog.Error($"The device id is not available: {error.Message}");
            return "";
        }
    }
}
