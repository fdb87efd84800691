using System.IO.Compression;
using System.Security.Cryptography;
using Quillstone.Framework;

namespace Quillstone.Desktop;

/// <summary>
/// Whether the cipher settings in force open what the installed package holds enciphered: the app's secret and the tables.
/// A wrong key would otherwise be found only after the logo, with the player left before a loading bar.
/// </summary>
static class PackageKeys
{
    /// <exception cref="StartupException">A key or vector does not open what it is for.</exception>
    public static void Check(string packageFolder, IReadOnlyDictionary<string, string> settings)
    {
        var keys = Settings.Bind<CipherSettings>(settings);
        var sdk = Read<SDKConfig>(packageFolder, SDKConfig.Address);
        if (Settings.Bind<SDKSettings>(settings).AppSecret.Length == 0 && sdk is { tavoSecrect: { Length: > 0 } secret }
            && !Opens(secret, keys.SecretKey, keys.SecretVector, plain => !plain.Any(IsUnreadable)))
        {
            throw new StartupException(
                "The settings SecretKey and SecretVector do not open the app's secret in the package. Leave them out, or set AppSecret.");
        }

        var tablesAsset = $"{TableJsonConfig.Folder}/{new TablePathConfig().m_exportTableConfigFile}.asset";
        var tables = Read<TableJsonConfig>(packageFolder, tablesAsset);
        foreach (var table in tables?.ConfigTextAssets ?? [])
        {
            var payload = TableText.PayloadOf(table);
            // A table that is not enciphered is JSON lines from its first character.
            if (!payload.StartsWith('{') && !Opens(payload, keys.TableKey, keys.TableVector, plain => plain.StartsWith('{')))
            {
                throw new StartupException(
                    $"The table {table.Name} cannot be deciphered with the TableKey and TableVector in force. Leave them out.");
            }
        }
    }

    // A wrong vector spoils only the first block, and leaves the padding sound: what comes out has to look right too.
    static bool Opens(string enciphered, string key, string vector, Func<string, bool> looksRight)
    {
        try
        {
            return looksRight(Encrypt.UnAesStr(enciphered, key, vector));
        }
        catch (Exception error) when (error is CryptographicException or FormatException)
        {
            return false;
        }
    }

    static T? Read<T>(string packageFolder, string address) where T : class
    {
        var folder = Path.Combine(packageFolder, "Bundles", "files");
        if (!Directory.Exists(folder))
            return null;
        foreach (var file in Directory.EnumerateFiles(folder, "*.bundle", SearchOption.AllDirectories))
        {
            try
            {
                using var zip = ZipFile.OpenRead(file);
                if (zip.GetEntry(address) is { } entry)
                {
                    using var stream = entry.Open();
                    using var bytes = new MemoryStream();
                    stream.CopyTo(bytes);
                    return ConfigAsset.Read(bytes.ToArray(), typeof(T)) as T;
                }
            }
            catch (Exception error) when (error is InvalidDataException or System.Text.Json.JsonException || Disk.IsFailure(error))
            {
                // A damaged package is the asset system's to report, with the advice to build or install again.
                return null;
            }
        }
        return null;
    }

    static bool IsUnreadable(char character) => char.IsControl(character) || character == '\uFFFD';
}
