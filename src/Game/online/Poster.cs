using System.Globalization;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Online;

/// <summary>
/// The poster banner of the main menu. Its record is fetched at every start of the scene; a new version downloads
/// the picture into "banner.png" and arms the banner for the next start. Whether the banner shows is decided at the
/// start from what earlier fetches saved; a click opens the poster's link (http and https only).
/// </summary>
public sealed class Poster : Behaviour
{
    public const string FileName = "banner.png";
    public const string RecordPath = "poster/poster.json";

    /// <summary>The largest record taken.</summary>
    public const long MaxRecordBytes = 64 * 1024;

    public GameObject? banner;
    public RawImage? bannerImage;

    /// <summary>The poster record's address; empty when no server is set.</summary>
    public string uri { get; private set; } = "";

    protected override void Awake()
    {
        var server = ServerSettings.Require(ServerSettings.current.posterServer, nameof(Poster));
        uri = server.Length == 0 ? "" : server + RecordPath;
    }

    protected override void Start()
    {
        if (OnlineKeys.BannerToggle.Get() == 1)
        {
            banner?.SetActive(true);
            if (bannerImage != null && Disk.Exists(GetBannnerPath()))
            {
                bannerImage.texture = GetTextureFromFile();
            }
            if (OnlineKeys.PosterType.Get() == "one")
            {
                OnlineKeys.BannerToggle.Set(0);
            }
        }
        else
        {
            banner?.SetActive(false);
        }
        if (uri.Length > 0)
        {
            StartCoroutine(Fetch());
        }
    }

    private IEnumerator Fetch()
    {
        using var request = WebRequest.Get(uri);
        request.maxBytes = MaxRecordBytes;
        yield return request.SendWebRequest();
        if (request.result == WebRequestResult.ProtocolError)
        {
            Debug.Log(": HTTP Error: " + request.error);
            yield break;
        }
        if (request.result != WebRequestResult.Success)
        {
            Debug.Log(": Error: " + request.error);
            yield break;
        }
        Debug.Log(":\nReceived: " + request.text);
        ServerData data;
        try
        {
            data = JsonUtility.FromJson<ServerData>(request.text);
        }
        catch (ArgumentException e)
        {
            Debug.Log("The poster record is not a record: " + e.Message);
            yield break;
        }
        Debug.Log(data.version);
        Debug.Log(data.imageUrl);
        if (!int.TryParse(data.version, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var version))
        {
            Debug.Log($"The poster's version «{data.version}» is not a whole number; nothing is stored.");
            yield break;
        }
        if (version == -1)
        {
            OnlineKeys.BannerToggle.Set(0);
            SaveData(data);
        }
        else if (data.version != OnlineKeys.PosterVersion.Get())
        {
            yield return DownloadPicture(data.imageUrl);
            OnlineKeys.BannerToggle.Set(1);
            SaveData(data);
        }
        else
        {
            if (!Disk.Exists(GetBannnerPath()))
            {
                yield break;
            }
            // The same picture as at the start: read it only if the start did not.
            if (bannerImage != null && bannerImage.texture == null)
            {
                bannerImage.texture = GetTextureFromFile();
            }
            SaveData(data);
        }
    }

    /// <summary>Downloads the picture and saves it re-encoded as PNG; a failure or a refused picture leaves the old file.</summary>
    private static IEnumerator DownloadPicture(string url)
    {
        using var request = WebRequest.Get(url);
        request.maxBytes = PosterPicture.MaxBytes;
        yield return request.SendWebRequest();
        if (request.result != WebRequestResult.Success)
        {
            Debug.Log(request.error);
            yield break;
        }
        var picture = PosterPicture.Decode(request.data, out var problem);
        if (picture == null)
        {
            Debug.LogError($"The poster picture {url} is refused: {problem}. The banner keeps its old picture.");
            yield break;
        }
        var path = GetBannnerPath();
        var temporary = path + ".download";
        try
        {
            Disk.WriteBytes(temporary, picture.png);
            Disk.MoveOver(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The poster picture cannot be saved as {path}: {e.Message}");
        }
    }

    public void Click()
    {
        LinkOpener.Open(OnlineKeys.PosterClickUrl.Get());
        if (OnlineKeys.PosterType.Get() == "oneclick")
        {
            OnlineKeys.BannerToggle.Set(0);
        }
    }

    public static string GetBannnerPath() => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>The saved picture, or null when it is missing or not a picture.</summary>
    public static Picture? GetTextureFromFile()
    {
        try
        {
            var picture = PosterPicture.Decode(Disk.ReadBytes(GetBannnerPath()), out var problem);
            if (picture == null)
            {
                Debug.Log($"{GetBannnerPath()} is not shown: {problem}.");
            }
            return picture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"{GetBannnerPath()} cannot be read: {e.Message}");
            return null;
        }
    }

    public static void SaveData(ServerData data)
    {
        OnlineKeys.PosterImageUrl.Set(data.imageUrl);
        OnlineKeys.PosterClickUrl.Set(data.clickUrl);
        OnlineKeys.PosterDescription.Set(data.description);
        OnlineKeys.PosterType.Set(data.type);
        OnlineKeys.PosterVersion.Set(data.version);
    }

    [Serializable]
    public sealed class ServerData
    {
        public string imageUrl = "";
        public string clickUrl = "";
        public string description = "";
        public string type = "";
        public string version = "";
    }
}
