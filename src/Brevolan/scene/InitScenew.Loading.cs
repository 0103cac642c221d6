using System.Collections;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Tactic;

namespace Brevolan.Scene;

public partial class InitScenew
{
    public const string LoadErrorKey = "LOAD_ERR";
    public const string TextSheet = "Lumaro";

    /// <summary>
    /// Reads the scene file in its fixed order. It finishes within the start-up when everything
    /// loads; a failure waits 3 s, then opens the message panel with the reason. What was built
    /// before a failure stays.
    /// </summary>
    public IEnumerator LoadingFile(string strFileToOpen, XMLGeneration genXML)
    {
        try
        {
            string strErrMessage = "";
            string strTacticName = "";
            string strTeamData = "";
            string? failure = null;

            if (!Step(() => genXML.LoadXMLFile(strFileToOpen), ref failure))
            {
                yield return ShowLoadError(strFileToOpen, failure ?? genXML.LastLoadError);
                Log.Error("Unable to load file: " + strFileToOpen);
                yield break;
            }
            if (!Step(() => genXML.LoadCombinationDatas(strFileToOpen, out strErrMessage, out strTacticName, out strTeamData), ref failure))
            {
                string reason = failure ?? strErrMessage;
                yield return ShowLoadError(strFileToOpen, reason);
                Log.Error("Unable to load properties of the tactic : " + strFileToOpen + ":\n" + reason);
                yield break;
            }
            if (!ReadComments(genXML))
            {
                // The loading ends here; the user learns why.
                yield return ShowLoadError(strFileToOpen, genXML.LastLoadError);
                yield break;
            }
            Log.Info("Awake(): after LoadCombinationData() ");
            bool entities = false;
            if (!Step(() => entities = genXML.LoadPlayers(prefPlayer), ref failure) && failure != null)
            {
                yield return ShowLoadError(strFileToOpen, failure);
                yield break;
            }
            if (entities)
            {
                // The coach and the referees, before the balls; their steps fail only by a format error.
                if (!Step(() => bCoach = genXML.LoadCoach(prefCoach), ref failure) && failure != null
                    || !Step(() => LoadReferees(genXML), ref failure))
                {
                    // What was built before the error stays, and a reload must find it to destroy it.
                    bCoach = GameObject.Find("Coach") != null;
                    bReferee = GameObject.Find("Referee") != null;
                    yield return ShowLoadError(strFileToOpen, failure ?? "");
                    yield break;
                }
                if (!Step(() => genXML.LoadBall(prefBall), ref failure) && failure != null)
                {
                    yield return ShowLoadError(strFileToOpen, failure);
                    yield break;
                }
                SetArrayPlayersToCam();
                iNbCameras = GameObject.FindGameObjectsWithTag("Cameras").Length;
                if (iNbCameras == 7) bCameraVideoActive = true;
                var goSpeed = GameObject.Find("AnimationSpeedControl");
                scriptAnimSpeedControl = goSpeed != null ? goSpeed.GetComponent<AnimationSpeedControl>() : null;
                scriptAnimSpeedControl?.Init();
            }
            LoadProps(genXML);
            if (genXML.PropLoadErrors.Count > 0) yield return ShowLoadError(strFileToOpen, string.Join("\n", genXML.PropLoadErrors));
        }
        finally
        {
            // Built or not, the scene reads the file no more.
            genXML.ReleaseDocument();
        }
    }

    private bool LoadReferees(XMLGeneration genXML)
    {
        bReferee = genXML.LoadReferee(prefReferee) > 0;
        return true;
    }

    /// <summary>
    /// Runs one step of the loading; an exception counts as a failed step and its message becomes
    /// the reason shown to the user.
    /// </summary>
    private static bool Step(Func<bool> step, ref string? failure)
    {
        try
        {
            return step();
        }
        catch (Exception e)
        {
            Log.Error("LoadingFile(): " + e.Message);
            failure = e.Message;
            return false;
        }
    }

    /// <summary>A failed step: after 3 s the message panel opens with the load-error text.</summary>
    private IEnumerator ShowLoadError(string strFileToOpen, string reason)
    {
        yield return new WaitForSeconds(3f);
        DisplayMessage(LoadErrorMessage(strFileToOpen, reason));
    }

    /// <summary>The load-error text: the localised title, the tactic's name and the reason.</summary>
    public static string LoadErrorMessage(string strFileToOpen, string reason)
    {
        string shortName = strFileToOpen.Length >= 4 ? strFileToOpen[..^4] : "";
        return Localization.Get(LoadErrorKey, TextSheet) + ":\n" + shortName + "\n" + reason;
    }
}
