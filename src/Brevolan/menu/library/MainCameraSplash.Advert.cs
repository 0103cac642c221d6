using System.Collections;
using Brevolan.Engine;
using Brevolan.Menu.Library;

namespace Brevolan.Menu;

/// <summary>
/// The overlay's advert client: it asks the advert service for the nearest advertiser, fetches its
/// picture and shows it in place of the default one, and keeps the id, the unreported view count and
/// the picture in two cache files of the documents folder. No code starts it.
/// </summary>
public partial class MainCameraSplash
{
    public const string OnOffSliderStyle = "onOffSlider";

    private string AdFolder => _strDocPath ?? GetDocumentsPath();

    /// <summary>Fetches or reads an advert and, when there is one, puts it in place of the default picture.</summary>
    public IEnumerator GetAnnonceurAd()
    {
        bAdvAlreadyLoaded = true;
        yield return StartCoroutine(IsAdServerAvailable());
        if (bIsAdServerAvailable)
        {
            if (HavePreviousAd())
            {
                yield return StartCoroutine(ReadAdData());
                if (adID >= 0 && adNbViews > 0) yield return StartCoroutine(SendAdStats());
            }
            // The device location is never known here.
            yield return StartCoroutine(GetNewAd(0f, 0f));
            if (adTextureAux != null)
            {
                WriteAdData();
                WriteTexture();
            }
        }
        else if (HavePreviousAd())
        {
            yield return StartCoroutine(ReadAdData());
        }

        if (adTextureAux != null)
        {
            if (adID < 0)
            {
                adWebsiteURL = MenuLinks.HomePage;
            }
            else
            {
                adWebsiteURL = adServer_url + "get_website.php?id=" + AdvertService.Number(adID);
                adTexture = adTextureAux;
                if (adNbViews < 0) adNbViews = 0;
            }
            DontDestroyOnLoad(adTexture);
            isDefaultAd = false;
        }
        Log.Info("GetAnnonceurAd(): end");
    }

    /// <summary>Asks the service whether it is there; only when the device reports the internet reachable.</summary>
    public IEnumerator IsAdServerAvailable()
    {
        bIsAdServerAvailable = false;
        if (!Device.IsInternetReachable)
        {
            Log.Info("IsAdServerAvailable(): internet not reachable");
            yield break;
        }
        var www = WebRequest.Get(adServer_url + "get_availability.php", AdvertService.MaxReplyBytes);
        yield return www.Wait();
        if (www.Error != null)
        {
            Log.Error("IsAdServerAvailable(): error: " + www.Error);
            yield break;
        }
        bIsAdServerAvailable = AdvertService.StartsWith(www.Text, "ok");
        Log.Info("IsAdServerAvailable(): " + (bIsAdServerAvailable ? "available" : "not available"));
    }

    /// <summary>The nearest advertiser's id and, for an id, its picture into <see cref="adTextureAux"/>.</summary>
    public IEnumerator GetNewAd(float latitude, float longitude)
    {
        var www = WebRequest.Get(adServer_url + "get_annonceur_proche.php?latitude=" + AdvertService.Number(latitude)
            + "&longitude=" + AdvertService.Number(longitude), AdvertService.MaxReplyBytes);
        yield return www.Wait();
        if (www.Error != null)
        {
            Log.Error("GetNewAd(): error: " + www.Error);
            yield break;
        }
        int previousID = adID;
        adID = AdvertService.TryParse(www.Text, out int id) ? id : -1;
        Log.Info("GetNewAd(): advert " + AdvertService.Number(adID));
        if (adID < 0) yield break;

        var image = WebRequest.Get(adServer_url + "get_image.php?id=" + AdvertService.Number(adID), AdvertService.MaxPictureBytes);
        yield return image.Wait();
        if (image.Error != null)
        {
            Log.Error("GetNewAd(): error on getting image: " + image.Error);
            // The picture held, if any, is the previous advert's: its id stays with it.
            adID = previousID;
            yield break;
        }
        adTextureAux = image.GetTexture(AdvertService.MaxPicturePixels);
        adNbViews = 0;
        if (adTextureAux == null) Log.Info("GetNewAd(): the picture of the advert is not a picture that can be read");
        else Log.Info("GetNewAd(): found image " + adTextureAux.Width + "x" + adTextureAux.Height);
    }

    /// <summary>The cached id and view count and, for an id, the cached picture into <see cref="adTextureAux"/>.</summary>
    public IEnumerator ReadAdData()
    {
        string? infos = AdvertService.CachePath(AdFolder, adDataFileName, "ReadAdData()");
        if (infos == null)
        {
            adID = -1;
            yield break;
        }
        var www = WebRequest.Get("file://" + infos, AdvertService.MaxCacheTextBytes);
        yield return www.Wait();
        string[] fields = www.Error == null ? www.Text.Split(':') : Array.Empty<string>();
        if (fields.Length < 2 || !AdvertService.TryParse(fields[0], out int id) || !AdvertService.TryParse(fields[1], out int views))
        {
            Log.Warning("ReadAdData(): the cache \"" + adDataFileName + "\" is damaged (" + (www.Error ?? "not an id and a count")
                + "); it is not used");
            adID = -1;
            yield break;
        }
        adID = id;
        adNbViews = views;
        Log.Info("ReadAdData(): advert " + AdvertService.Number(adID) + ", " + AdvertService.Number(adNbViews) + " views");
        if (adID < 0) yield break;

        string? picture = AdvertService.CachePath(AdFolder, adTextureFileName, "ReadAdData()");
        if (picture == null) yield break;
        var image = WebRequest.Get("file://" + picture, AdvertService.MaxPictureBytes);
        yield return image.Wait();
        adTextureAux = image.Error == null ? image.GetTexture(AdvertService.MaxPicturePixels) : null;
        if (adTextureAux == null)
            Log.Warning("ReadAdData(): the cache \"" + adTextureFileName + "\" is damaged (" + (image.Error ?? "not a picture that can be read")
                + "); it is not used");
        else Log.Info("ReadAdData(): found image " + adTextureAux.Width + "x" + adTextureAux.Height);
    }

    /// <summary>Reports the views of the current advert; the reply only chooses the log line.</summary>
    public IEnumerator SendAdStats()
    {
        if (adID == -1 || adNbViews <= 0) yield break;
        var www = WebRequest.Get(adServer_url + "set_display_nb.php?id=" + AdvertService.Number(adID) + "&nb=" + AdvertService.Number(adNbViews),
            AdvertService.MaxReplyBytes);
        yield return www.Wait();
        if (www.Error != null)
        {
            Log.Error("SendAdStats(): error: " + www.Error);
            yield break;
        }
        string reply = www.Text;
        if (AdvertService.StartsWith(reply, "ok")) Log.Info("SendAdStats(): le serveur a enregistre les donnees envoyees");
        else if (AdvertService.StartsWith(reply, "failed")) Log.Info("SendAdStats(): le serveur a echoue a enregistrer les donnees envoyees");
        else Log.Info("SendAdStats(): erreur lors de l'envoi des donnees");
    }

    /// <summary>Whether both cache files are in the documents folder.</summary>
    public bool HavePreviousAd()
    {
        string? infos = AdvertService.CachePath(AdFolder, adDataFileName, "HavePreviousAd()");
        string? picture = AdvertService.CachePath(AdFolder, adTextureFileName, "HavePreviousAd()");
        return infos != null && picture != null && File.Exists(infos) && File.Exists(picture);
    }

    /// <summary>Writes "id:views" to the id cache, replacing it, when both are usable.</summary>
    public void WriteAdData()
    {
        if (adID < 0 || adNbViews < 0) return;
        string? infos = AdvertService.CachePath(AdFolder, adDataFileName, "WriteAdData()");
        if (infos == null) return;
        try
        {
            File.WriteAllText(infos, AdvertService.Number(adID) + ":" + AdvertService.Number(adNbViews));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("WriteAdData(): error: " + e.Message);
        }
    }

    /// <summary>Writes the fetched or cached picture as PNG to the picture cache, replacing it.</summary>
    public void WriteTexture()
    {
        if (adTextureAux == null) return;
        string? picture = AdvertService.CachePath(AdFolder, adTextureFileName, "WriteTexture()");
        if (picture == null) return;
        try
        {
            File.WriteAllBytes(picture, adTextureAux.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("WriteTexture(): error: " + e.Message);
        }
    }

    /// <summary>
    /// A label and a two-way switch drawn as a slider: in the pass in which the primary button is
    /// released it answers 1 (above the middle) or 0; in any other pass the slider's value.
    /// </summary>
    public float OnOffSlider(Rect pos, string text, float value, GUIStyle labelStyle, GUIStyle thumbStyle)
    {
        int h = (int)MathF.Floor(pos.Height);
        GUI.Label(new Rect(pos.X, pos.Y, pos.Width - 3 * h - 10, pos.Height), text, labelStyle);
        float slider = GUI.HorizontalSlider(new Rect(pos.X + pos.Width - 3 * h - 15, pos.Y, 3 * h + 5, pos.Height), value, 0f, 1f,
            GUI.Skin.GetStyle(OnOffSliderStyle), thumbStyle);
        if (World.Current.Input.GetPointerButtonUp(0)) return slider > 0.5f ? 1f : 0f;
        return slider;
    }
}
