using System.Collections;
using System.Security.Cryptography;
using Brevolan.Engine;
using Brevolan.Menu.Library;

namespace Brevolan.Tactic;

/// <summary>
/// The tactic reader's advert client: up to three adverts from the advert service, their ids and
/// one unreported view count kept enciphered in "adInfos", their pictures in "adTexture1.png" to
/// "adTexture3.png" of the persistent-data folder. No code starts it.
/// </summary>
public partial class XMLGeneration
{
    public const int MaxAds = 3;

    private static string AdFolder => Application.PersistentDataPath;

    public IEnumerator LoadAdvertisements()
    {
        yield return StartCoroutine(GetAnnonceurAd());
    }

    /// <summary>Reports the cached views, fetches new adverts and caches them; the cache stands in when the service is away.</summary>
    public IEnumerator GetAnnonceurAd()
    {
        yield return StartCoroutine(IsAdServerAvailable());
        if (bIsAdServerAvailable)
        {
            bool cached = HavePreviousAd();
            if (cached)
            {
                yield return StartCoroutine(ReadAdData());
                if (nbAds > 0)
                {
                    yield return StartCoroutine(SendAdStats());
                    WriteAdData();
                }
            }
            yield return StartCoroutine(GetNewAd());
            if (nbAds > 0)
            {
                WriteAdData();
                WriteTexture();
            }
            else if (HavePreviousAd())
            {
                yield return StartCoroutine(ReadAdData());
            }
        }
        else if (HavePreviousAd())
        {
            yield return StartCoroutine(ReadAdData());
        }
        WriteDebug("GetAnnonceurAd(): end");
    }

    public IEnumerator IsAdServerAvailable()
    {
        bIsAdServerAvailable = false;
        var www = WebRequest.Get(adServer_url + "get_availability.php", AdvertService.MaxReplyBytes);
        yield return www.Wait();
        if (www.Error != null)
        {
            WriteDebugError("IsAdServerAvailable(): error: " + www.Error);
            yield break;
        }
        bIsAdServerAvailable = AdvertService.StartsWith(www.Text, "ok");
        WriteDebug("IsAdServerAvailable(): " + (bIsAdServerAvailable ? "available" : "not available"));
    }

    /// <summary>The service's adverts: "count:unused:id1[:id2[:id3]]", then every picture, waited for in order.</summary>
    public IEnumerator GetNewAd()
    {
        var www = WebRequest.Get(adServer_url + "get_annonceur_proche_desktop.php", AdvertService.MaxReplyBytes);
        yield return www.Wait();
        if (www.Error != null)
        {
            WriteDebugError("GetNewAd(): error: " + www.Error);
            yield break;
        }
        string[] fields = www.Text.Split(':');
        if (fields.Length < 2 || fields.Length > 5)
        {
            WriteDebug("GetNewAd(): the reply holds " + fields.Length + " fields");
            yield break;
        }
        if (!AdvertService.TryParse(fields[0], out int count) || count < 0)
        {
            WriteDebug("GetNewAd(): the reply's advert count is not a count");
            nbAds = 0;
            yield break;
        }
        nbAds = count;
        adNbViews = 0;
        var ids = ParseIds(fields);
        if (ids == null || ids.Length < nbAds)
        {
            WriteDebug("GetNewAd(): the reply does not hold an id for each advert");
            nbAds = 0;
            yield break;
        }
        adID = ids[..nbAds];

        // All pictures are asked for at once and taken in order.
        var requests = adID.Select(id => WebRequest.Get(adServer_url + "get_image.php?id=" + AdvertService.Number(id),
            AdvertService.MaxPictureBytes)).ToArray();
        var pictures = new Texture2D[nbAds];
        bool failed = false;
        for (int k = 0; k < requests.Length; k++)
        {
            yield return requests[k].Wait();
            var picture = requests[k].Error == null ? requests[k].GetTexture(AdvertService.MaxPicturePixels) : null;
            if (picture == null)
            {
                WriteDebugError("GetNewAd(): error on getting image " + (k + 1) + ": " + (requests[k].Error ?? "not a picture that can be read"));
                failed = true;
                continue;
            }
            pictures[k] = picture;
        }
        if (failed)
        {
            nbAds = 0;
            yield break;
        }
        adTexture = pictures;
        WriteDebug("GetNewAd(): " + nbAds + " adverts");
    }

    /// <summary>The enciphered cache "count:views:ids" and each advert's picture; a damaged cache is not used.</summary>
    public IEnumerator ReadAdData()
    {
        string? infos = AdvertService.CachePath(AdFolder, adDataFileName, "ReadAdData()");
        if (infos == null) yield break;
        var www = WebRequest.Get("file://" + infos, AdvertService.MaxCacheTextBytes);
        yield return www.Wait();
        string[] fields = www.Error == null ? Decipher(www.Text).Split(':') : Array.Empty<string>();
        if (fields.Length < 3 || fields.Length > 5)
        {
            DiscardAdCache("\"" + adDataFileName + "\" does not decipher to a count, a view count and ids");
            yield break;
        }
        var ids = ParseIds(fields);
        if (!AdvertService.TryParse(fields[0], out int count) || !AdvertService.TryParse(fields[1], out int views) || ids == null
            || count < 0 || count > ids.Length)
        {
            DiscardAdCache("\"" + adDataFileName + "\" holds no count of the ids it holds");
            yield break;
        }
        nbAds = count;
        adNbViews = views;
        adID = ids[..count];
        adTexture = new Texture2D[nbAds];
        for (int k = 0; k < nbAds; k++)
        {
            string? path = AdvertService.CachePath(AdFolder, k < adTextureFileName.Length ? adTextureFileName[k] : null, "ReadAdData()");
            if (path == null)
            {
                DiscardAdCache("advert " + (k + 1) + " has no picture file");
                yield break;
            }
            var image = WebRequest.Get("file://" + path, AdvertService.MaxPictureBytes);
            yield return image.Wait();
            var picture = image.Error == null ? image.GetTexture(AdvertService.MaxPicturePixels) : null;
            if (picture == null)
            {
                DiscardAdCache("\"" + adTextureFileName[k] + "\" is " + (image.Error ?? "not a picture that can be read"));
                yield break;
            }
            adTexture[k] = picture;
            WriteDebug("ReadAdData(): found image " + picture.Width + "x" + picture.Height);
        }
    }

    /// <summary>Reports the one view count with every id; any reply but "failed" clears the count.</summary>
    public IEnumerator SendAdStats()
    {
        if (nbAds <= 0 || adNbViews <= 0 || adID == null) yield break;
        string query = "set_display_nb.php?nb=" + AdvertService.Number(adNbViews);
        for (int k = 0; k < nbAds && k < adID.Length; k++)
            query += "&id" + (k + 1) + "=" + AdvertService.Number(adID[k]);
        var www = WebRequest.Get(adServer_url + query, AdvertService.MaxReplyBytes);
        yield return www.Wait();
        if (www.Error != null)
        {
            WriteDebugError("SendAdStats(): error: " + www.Error);
            yield break;
        }
        if (AdvertService.StartsWith(www.Text, "failed"))
        {
            WriteDebug("SendAdStats(): the service did not record the views");
            yield break;
        }
        WriteDebug("SendAdStats(): views recorded");
        adNbViews = 0;
        WriteAdData();
    }

    /// <summary>Whether "adInfos" and the first picture's file exist.</summary>
    public bool HavePreviousAd()
    {
        string? infos = AdvertService.CachePath(AdFolder, adDataFileName, "HavePreviousAd()");
        string? first = AdvertService.CachePath(AdFolder, adTextureFileName.Length > 0 ? adTextureFileName[0] : null, "HavePreviousAd()");
        return infos != null && first != null && File.Exists(infos) && File.Exists(first);
    }

    /// <summary>Writes the enciphered "count:views:ids" to "adInfos", replacing it.</summary>
    public void WriteAdData()
    {
        if (adID == null || nbAds <= 0) return;
        string? infos = AdvertService.CachePath(AdFolder, adDataFileName, "WriteAdData()");
        if (infos == null) return;
        string plain = string.Join(":", new[] { nbAds, adNbViews }.Concat(adID.Take(nbAds)).Select(AdvertService.Number));
        try
        {
            File.WriteAllText(infos, CE.ec(AdvertKey, plain, false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            WriteDebugError("WriteAdData(): error: " + e.Message);
        }
    }

    /// <summary>Writes each advert's picture as PNG to its file, replacing it.</summary>
    public void WriteTexture()
    {
        if (adTexture == null || nbAds <= 0) return;
        for (int k = 0; k < nbAds && k < adTexture.Length && k < adTextureFileName.Length; k++)
        {
            if (adTexture[k] == null) continue;
            string? path = AdvertService.CachePath(AdFolder, adTextureFileName[k], "WriteTexture()");
            if (path == null) continue;
            try
            {
                File.WriteAllBytes(path, adTexture[k].EncodeToPNG());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WriteDebugError("WriteTexture(): error: " + e.Message);
            }
        }
    }

    public void WriteDebug(string s) => Log.Info(s);

    public void WriteWarning(string s) => Log.Warning(s);

    public void WriteDebugError(string s) => Log.Error(s);

    /// <summary>The ids after the count and the unused field; null when one is not a number.</summary>
    private static int[]? ParseIds(string[] fields)
    {
        var ids = new int[Math.Max(0, fields.Length - 2)];
        for (int k = 0; k < ids.Length; k++)
            if (!AdvertService.TryParse(fields[k + 2], out ids[k])) return null;
        return ids;
    }

    /// <summary>The cache's plain text; "" when it is not Base64 or does not decipher with the advert key.</summary>
    private static string Decipher(string text)
    {
        try
        {
            return CE.de(AdvertKey, text.Trim(), false);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return "";
        }
    }

    private void DiscardAdCache(string why)
    {
        WriteWarning("ReadAdData(): the advert cache is damaged (" + why + "); it is not used");
        nbAds = 0;
        adNbViews = 0;
        adID = null;
        adTexture = null;
    }
}
