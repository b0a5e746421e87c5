using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Platform;

/// <summary>
/// The journal of the local SDK stand-ins: one JSON object per call, one line each, appended to
/// <c>events.jsonl</c> in the data folder and echoed to the log at info level. Every line is
/// written and flushed on its own, so the file can be read while the game runs; at
/// <see cref="RollingFile.MaxBytes"/> it rolls over to its previous copy. Without a data folder only
/// the log line is written.
/// </summary>
internal sealed class SdkEventLog
{
    /// <summary>Name of the journal file in the data folder.</summary>
    public const string FileName = "events.jsonl";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Lock _lock = new();
    private readonly Func<DateTimeOffset> _now;
    private readonly long _maxBytes;
    private bool _reportedWriteFailure;

    /// <summary>A journal in <paramref name="dataDirectory"/>, or only in the log when it is null; it rolls over at <paramref name="maxBytes"/>.</summary>
    public SdkEventLog(string? dataDirectory, Func<DateTimeOffset>? now = null, long maxBytes = RollingFile.MaxBytes)
    {
        FilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        _now = now ?? (() => DateTimeOffset.UtcNow);
        _maxBytes = maxBytes;
    }

    /// <summary>Full path of <c>events.jsonl</c>, or null when the run keeps no files.</summary>
    public string? FilePath { get; }

    /// <summary>The running engine's journal, created on first use.</summary>
    public static SdkEventLog Current => For(Engine.Require());

    /// <summary>The journal of <paramref name="engine"/>, created on first use in its data folder.</summary>
    public static SdkEventLog For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new SdkEventLog(engine.DataDirectory));
    }

    /// <summary>A JSON form of a parameter dictionary whose values are numbers, texts, booleans or nested dictionaries and lists.</summary>
    public static JsonNode? ToNode(IReadOnlyDictionary<string, object> values) => JsonSerializer.SerializeToNode(values, JsonOptions);

    /// <summary>Records one call of <paramref name="sdk"/>: <paramref name="eventName"/> with its <paramref name="fields"/>.</summary>
    public void Write(string sdk, string eventName, JsonObject? fields = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(sdk);
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        fields ??= new JsonObject();
        var fieldsText = fields.ToJsonString(JsonOptions);
        Log.Info($"SDK {sdk}: {eventName} {fieldsText}");
        if (FilePath is null)
        {
            return;
        }

        var line = new JsonObject
        {
            ["time"] = _now().ToString("O", CultureInfo.InvariantCulture),
            ["sdk"] = sdk,
            ["event"] = eventName,
            ["fields"] = fields.DeepClone(),
        };
        var bytes = Encoding.UTF8.GetBytes(line.ToJsonString(JsonOptions) + "\n");
        lock (_lock)
        {
            try
            {
                RollingFile.RollIfFull(FilePath, _maxBytes);
                using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                if (!_reportedWriteFailure)
                {
                    _reportedWriteFailure = true;
                    Log.Warning($"Could not append to {FilePath}: {exception.Message}; SDK events go to the log only");
                }
            }
        }
    }
}
