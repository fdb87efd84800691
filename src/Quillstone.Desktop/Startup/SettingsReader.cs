using Microsoft.Extensions.Configuration;

namespace Quillstone.Desktop;

/// <summary>Gathers the settings from the JSON file and then the environment, and refuses any that the game could not use.</summary>
public static class SettingsReader
{
    const string VariablePrefix = "QUILLSTONE_";

    /// <exception cref="StartupException">The file cannot be read, or a setting is unknown or has a bad value.</exception>
    public static Dictionary<string, string> Read(string? file)
    {
        var names = Composition.SettingsClasses.SelectMany(Settings.NamesOf).ToHashSet(StringComparer.OrdinalIgnoreCase);
        Dictionary<string, string> values = [];
        foreach (var (given, value) in Load(file).AsEnumerable())
        {
            if (!names.TryGetValue(given, out var name))
                throw new StartupException($"There is no setting named {Settings.Quoted(given)}. README.md lists the settings.");
            if (value is not null)
                values[name] = value;
        }
        Check(values);
        return values;
    }

    /// <summary>Refuses values that the game could not use; an empty set checks the defaults.</summary>
    /// <exception cref="StartupException">The message names the setting.</exception>
    internal static void Check(IReadOnlyDictionary<string, string> values)
    {
        try
        {
            foreach (var settingsClass in Composition.SettingsClasses)
                (Settings.Bind(settingsClass, values) as ICheckedSettings)?.Check();
        }
        catch (FormatException error)
        {
            throw new StartupException(error.Message);
        }
        SettingsBounds.Check(values);
        foreach (var name in Composition.ServerSettings)
            CheckAddress(name, values.GetValueOrDefault(name, ""));
    }

    static IConfiguration Load(string? file)
    {
        if (Directory.Exists(file))
            throw new StartupException($"The settings file \"{file}\" is a folder. Give a JSON file with --settings.");
        try
        {
            using var json = file is null ? null : File.OpenRead(file);
            var sources = new ConfigurationBuilder();
            if (json is not null)
                sources.AddJsonStream(json);
            return sources.AddEnvironmentVariables(VariablePrefix).Build();
        }
        catch (Exception error)
            when (Disk.IsFailure(error) || error is System.Text.Json.JsonException or FormatException or ArgumentException)
        {
            throw new StartupException($"Cannot read the settings in \"{file}\": {error.Message}");
        }
    }

    static void CheckAddress(string name, string address)
    {
        if (address.Length == 0)
            return;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            throw new StartupException($"The setting {name} must be an http or https address, or empty for the local server.");
    }
}
