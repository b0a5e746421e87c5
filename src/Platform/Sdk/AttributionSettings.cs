using System.Text.Json;

namespace Platform;

/// <summary>
/// The attribution app token of this deployment. It is read from the environment variable
/// <c>DRAWDELIVER_ATTRIBUTION_TOKEN</c> when that is set and not empty, otherwise from the key
/// <c>"attributionAppToken"</c> of <c>content/settings.json</c>. A value that is not 12 lowercase
/// letters or digits is refused with a warning and the token is empty (the attribution SDK stays
/// off); a refused environment value does not fall back to the file. The token is only ever
/// logged masked.
/// </summary>
public sealed class AttributionSettings
{
    /// <summary>The environment variable that carries the token.</summary>
    public const string EnvironmentVariable = "DRAWDELIVER_ATTRIBUTION_TOKEN";

    /// <summary>The settings file in the content folder.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>The key of the token in the settings file: a JSON string.</summary>
    public const string TokenKey = "attributionAppToken";

    private AttributionSettings(string appToken) => AppToken = appToken;

    /// <summary>The valid token, or empty when none is configured or the configured one was refused.</summary>
    public string AppToken { get; }

    /// <summary>True when <see cref="AppToken"/> is not empty.</summary>
    public bool HasToken => AppToken.Length > 0;

    /// <summary>The token as it may be shown: first two characters and a mask.</summary>
    public string MaskedToken => AttributionToken.Mask(AppToken);

    /// <summary>The content folder beside the executable.</summary>
    public static string DefaultContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Reads the token from this process's environment and the default content folder.</summary>
    public static AttributionSettings Load() => Load(DefaultContentDirectory, Environment.GetEnvironmentVariable);

    /// <summary>Reads the token from <paramref name="readEnvironment"/> or from <c>settings.json</c> in <paramref name="contentDirectory"/>.</summary>
    public static AttributionSettings Load(string contentDirectory, Func<string, string?> readEnvironment)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        ArgumentNullException.ThrowIfNull(readEnvironment);
        var fromEnvironment = readEnvironment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return Accept(fromEnvironment, $"the environment variable {EnvironmentVariable}");
        }

        var path = Path.Combine(contentDirectory, SettingsFileName);
        var fromFile = ReadFromFile(path);
        return string.IsNullOrEmpty(fromFile) ? new AttributionSettings(string.Empty) : Accept(fromFile, $"\"{TokenKey}\" in {path}");
    }

    private static AttributionSettings Accept(string token, string source)
    {
        if (!AttributionToken.IsValid(token))
        {
            Log.Warning($"Attribution app token {AttributionToken.Mask(token)} from {source} refused: expected {AttributionToken.Length} lowercase letters or digits; the attribution SDK stays off");
            return new AttributionSettings(string.Empty);
        }

        Log.Info($"Attribution app token {AttributionToken.Mask(token)} from {source}");
        return new AttributionSettings(token);
    }

    private static string? ReadFromFile(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {path}: {exception.Message}; no attribution app token");
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{path}: expected a JSON object at $, found {document.RootElement.ValueKind}; no attribution app token");
                return null;
            }

            if (!document.RootElement.TryGetProperty(TokenKey, out var value) || value.ValueKind == JsonValueKind.Null)
            {
                return null;
            }

            if (value.ValueKind != JsonValueKind.String)
            {
                Log.Warning($"{path}: expected a string at $.{TokenKey}, found {value.ValueKind}; no attribution app token");
                return null;
            }

            if (!JsonTexts.TryGetString(value, out var token))
            {
                Log.Warning($"{path}: $.{TokenKey}: {JsonTexts.Fault}; no attribution app token");
            }

            return token;
        }
        catch (JsonException exception)
        {
            Log.Warning($"{path} is not valid JSON ({exception.Message}); no attribution app token");
            return null;
        }
    }
}
