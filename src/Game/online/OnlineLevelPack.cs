using Vajeh.Game.Content;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Online;

/// <summary>
/// Keeps the newest level bundle of the level server in the data folder: when its scene starts it asks for the
/// bundle's version and, when that is newer than the one saved, downloads the bundle. A download is written to a
/// temporary file, read and checked like the shipped levels, and only then put in place of "levels" by a rename;
/// anything else leaves the old file and the old version.
/// </summary>
public sealed class OnlineLevelPack : NetworkObject
{
    public const string FileName = "levels";
    public const string LevelsPath = "assetboundle/levels";

    /// <summary>The largest bundle taken (the server publishes up to 64 MB; the game's own are far smaller).</summary>
    public const long MaxBundleBytes = 32L * 1024 * 1024;

    /// <summary>The bundle's address; the detail record's is the same with ".json". Empty when no server is set.</summary>
    public string levelsPackUrl { get; private set; } = "";

    private static readonly RunValue<GameContent?> RunShipped = new(() => default);

    /// <summary>The content the game ships with, which a downloaded bundle may only add to; null when not known.</summary>
    public static GameContent? shipped
    {
        get => RunShipped.value;
        set => RunShipped.value = value;
    }

    protected override void Awake()
    {
        var server = ServerSettings.Require(ServerSettings.current.levelServer, nameof(OnlineLevelPack));
        levelsPackUrl = server.Length == 0 ? "" : server + LevelsPath;
    }

    protected override void Start()
    {
        if (levelsPackUrl.Length == 0)
        {
            return;
        }
        SendRequest_Get(levelsPackUrl + ".json", CheckVersion, _ => { });
    }

    private void CheckVersion(string body)
    {
        if (body == null)
        {
            return;
        }
        AssetDetail? detail;
        try
        {
            detail = JsonUtility.FromJson<AssetDetail>(body);
        }
        catch (ArgumentException)
        {
            detail = null;
        }
        if (detail == null || detail.version == 0)
        {
            Debug.Log("Doanlod error : has an error in getting detail!");
            return;
        }
        if (OnlineKeys.LevelBundleVersion.Get() < detail.version)
        {
            DownloadContentBundle(detail.version);
        }
        else
        {
            Debug.Log("level has already updated!!");
        }
    }

    public void DownloadContentBundle(int version)
    {
        if (levelsPackUrl.Length > 0)
        {
            StartCoroutine(Download(version));
        }
    }

    private IEnumerator Download(int version)
    {
        using var request = WebRequest.Get(levelsPackUrl);
        request.maxBytes = MaxBundleBytes;
        yield return request.SendWebRequest();
        if (request.result != WebRequestResult.Success)
        {
            Debug.Log($"download result is : {request.result} ({request.error}); the saved levels stay as they were.");
            yield break;
        }
        if (Save(request.data))
        {
            OnlineKeys.LevelBundleVersion.Set(version);
            Debug.Log("download result is : " + request.result);
        }
    }

    /// <summary>Checks the bytes and puts them in place of the saved bundle; false (and a log line) when they are refused.</summary>
    private static bool Save(byte[] bytes)
    {
        var path = GetPath();
        var temporary = path + ".download";
        try
        {
            var content = LevelBundle.Read(bytes, "the downloaded level bundle");
            if (shipped != null && LevelBundle.Conflict(shipped, content) is { } reason)
            {
                Debug.LogError($"The downloaded level bundle is refused: {reason}. The saved levels stay as they were.");
                return false;
            }
            Disk.WriteBytes(temporary, bytes);
            Disk.MoveOver(temporary, path);
            return true;
        }
        catch (ContentException e)
        {
            Debug.LogError("The downloaded level bundle is refused; the saved levels stay as they were: " + string.Join(" | ", e.problems));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The downloaded level bundle cannot be saved as {path}: {e.Message}");
        }
        try
        {
            Disk.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return false;
    }

    public static string GetPath() => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>The pack list of the saved bundle, or null (with log lines) when there is none or it cannot be read.</summary>
    public static AllLevelPack_SO? GetAllLevelPack() => LoadSaved()?.withQuestion.allLevelPack;

    /// <summary>Both catalogues of the saved bundle, or null (with log lines) when there is none or it cannot be read.</summary>
    public static GameContent? LoadSaved()
    {
        var path = GetPath();
        if (!Disk.Exists(path))
        {
            Debug.Log("sever level is null");
            return null;
        }
        try
        {
            return LevelBundle.Read(Disk.ReadBytes(path), path);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            Debug.Log("Failed to load the level bundle: " + (e is ContentException c ? string.Join(" | ", c.problems) : e.Message));
            Debug.Log(path);
            return null;
        }
    }

    /// <summary>
    /// The content to play: the saved bundle when it reads, keeps every shipped level at its index and adds
    /// levels or packs; otherwise the shipped content (with a log line saying why a bundle is not played).
    /// </summary>
    public static GameContent Prefer(GameContent shippedContent)
    {
        shipped = shippedContent;
        if (!Disk.Exists(GetPath()))
        {
            return shippedContent;
        }
        var bundle = LoadSaved();
        if (bundle == null)
        {
            return shippedContent;
        }
        if (LevelBundle.Conflict(shippedContent, bundle) is { } reason)
        {
            Debug.Log($"The downloaded level bundle is not played: {reason}.");
            return shippedContent;
        }
        if (!LevelBundle.AddsLevels(shippedContent, bundle))
        {
            Debug.Log("The downloaded level bundle is not played: it adds no level to the shipped ones.");
            return shippedContent;
        }
        Debug.Log($"Playing the downloaded level bundle: {bundle.withQuestion.levels.Count} levels with questions, {bundle.withOutQuestion.levels.Count} without.");
        return bundle;
    }

    [Serializable]
    public sealed class AssetDetail
    {
        public int version;
    }
}
