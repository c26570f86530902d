/*
 * Reads the operator's section of the configuration into a ServerSettings. The defaults are turned
 * into a JSON tree, Overlay replaces single values in it, and Convert turns it back, so the tree
 * also serves as the list of known names and their kinds. The result then goes through
 * SettingsCheck, even when the section is absent, and the first problem is thrown as a
 * StartupException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrafin.Server.Settings;

/// <summary>Lays the configured values over the defaults, one by one, and refuses a name or a value that does not fit.</summary>
public static class SettingsReader
{
    public const string Section = "Kestrafin";

    /// <exception cref="StartupException">A setting is unknown or wrong; the message names it.</exception>
    public static ServerSettings Read(IConfiguration configuration, ServerSettings defaults)
    {
        var section = configuration.GetSection(Section);
        // The default bot picture address is built from the web host, so the default Config is
        // rebuilt before the overlay; a picture address that is itself configured still wins.
        if (section["Product:WebHost"] is { } host)
            defaults = defaults with { Config = DefaultConfig.For(defaults.Product with { WebHost = host }) };

        var settings = defaults;
        if (section.Exists())
        {
            var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true, IgnoreReadOnlyProperties = true };
            var tree = JsonSerializer.SerializeToNode(defaults, options)!;
            Overlay(tree, section);
            settings = Convert(tree, options);
        }

        // With no problem, FirstOrDefault gives a tuple of nulls, which the string patterns do not
        // match.
        return SettingsCheck.Problems(settings).FirstOrDefault() is (string name, string rule)
            ? throw Wrong($"{Section}:{name}", rule)
            : settings;
    }

    static void Overlay(JsonNode parent, IConfigurationSection section)
    {
        if (!string.IsNullOrEmpty(section.Value))
            throw Wrong(section.Path, "is a group of settings, not one value");

        foreach (var child in section.GetChildren())
        {
            // List items are found by number, so SpinWeights:0:3 is the first wheel's fourth
            // weight. An index past the default list finds nothing and is refused, so lists cannot
            // grow.
            var node = parent switch
            {
                JsonArray list when int.TryParse(child.Key, out var index) => list.ElementAtOrDefault(index),
                JsonObject map => map[child.Key],
                _ => null,
            };
            if (node is null)
                throw Wrong(child.Path, "is unknown");

            if (node is JsonValue && !child.GetChildren().Any())
                node.ReplaceWith(ValueOf(child, node.GetValueKind()));
            else
                Overlay(node, child);
        }
    }

    /// <summary>
    /// The default's kind decides how the text is parsed. A 2.5 passes as a number here even for a
    /// whole-number setting, and Convert refuses it.
    /// </summary>
    static JsonValue ValueOf(IConfigurationSection setting, JsonValueKind kind) => kind switch
    {
        JsonValueKind.String => JsonValue.Create(setting.Value ?? ""),
        JsonValueKind.Number => decimal.TryParse(setting.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? JsonValue.Create(number)
            : throw Wrong(setting.Path, "must be a number"),
        _ => bool.TryParse(setting.Value, out var flag)
            ? JsonValue.Create(flag)
            : throw Wrong(setting.Path, "must be true or false"),
    };

    static ServerSettings Convert(JsonNode tree, JsonSerializerOptions options)
    {
        try
        {
            return tree.Deserialize<ServerSettings>(options)!;
        }
        catch (JsonException error)
        {
            // Rewrites a JSON path as a configuration path: $.SpinWeights[0][3] becomes
            // :SpinWeights:0:3, whose leading colon joins it to the section.
            var name = error.Path?.TrimStart('$').Replace('.', ':').Replace('[', ':').Replace("]", "");
            throw Wrong(Section + name, "must be a whole number");
        }
    }

    static StartupException Wrong(string name, string rule) => new($"The setting {name} {rule}.");
}
