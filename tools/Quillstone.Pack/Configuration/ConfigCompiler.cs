/*
 * Turns a JSON configuration source into the bytes of an asset, reading the same text twice: as a
 * plain dictionary to learn which class it names, then strictly as that class.
 */
using System.Text.Json;
using Quillstone.Framework;

namespace Quillstone.Pack;

/// <summary>Checks a configuration source against the class that it names, and enciphers the secret of the SDK's.</summary>
static class ConfigCompiler
{
    public static byte[] Compile(string file, CipherSettings keys)
    {
        var text = File.ReadAllText(file);
        var members = (Dictionary<string, JsonElement>)StrictJson.Read(text, typeof(Dictionary<string, JsonElement>), file);
        // A missing class member leads here too: its default element matches no class name, so the
        // source is refused.
        var type = GameClasses.Named(members.GetValueOrDefault(ConfigAsset.ClassKey).ToString()).FirstOrDefault()
            ?? throw new PackException(file, 1, $"\"{ConfigAsset.ClassKey}\" must name a public class of the game");
        var config = StrictJson.Read(text, type, file);
        if (config is SDKConfig sdk)
            sdk.tavoSecrect = Encrypt.AesStr(sdk.tavoSecrect, keys.SecretKey, keys.SecretVector);
        return ConfigAsset.Write(config);
    }
}
