using System.Numerics;
using System.Xml;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Tactic;

public partial class XMLGeneration
{
    /// <summary>
    /// Creates one referee per referee element from its template, named "Referee", "Referee2",
    /// "Referee3" ... in file order, each started at its own pos0 and fed its own segments. The
    /// number of referee elements, or -1 when the scene file has no entities element.
    /// </summary>
    public int LoadReferee(GameObject? prefReferee)
    {
        if (_xmlDoc.SelectSingleNode("/brevolan_scene/entities") == null) return -1;
        var referees = EntityElements("referee");
        for (int i = 0; i < referees.Count; i++)
        {
            if (prefReferee == null) throw new InvalidOperationException("LoadReferee(): the scene has no referee template");
            var goReferee = Instantiate(prefReferee, Vector3.Zero, Quaternion.Identity);
            goReferee.Name = i == 0 ? const_strPrefabReferee : const_strPrefabReferee + (i + 1);
            var referee = goReferee.GetComponent<RefereeMainScript>()
                          ?? throw new InvalidOperationException("LoadReferee(): the referee template has no RefereeMainScript");
            var v3Pos0 = Vector3.Zero;
            var pos0 = Pos0Of(referees[i]);
            string owner = "LoadReferee(): " + goReferee.Name;
            if (pos0 != null && pos0.Attributes.Count == 5 && ReadPos0(pos0, owner, out float x, out float y, out float fx, out float fy))
            {
                Convert2DCoordTo3DCoord(x, y, out float startX, out float startZ);
                Convert2DCoordTo3DCoord(fx, fy, out float faceX, out float faceZ);
                referee.SetPosTime0(new Vector3(startX, 0f, startZ), new Vector3(faceX, 0f, faceZ));
                v3Pos0 = new Vector3(x, 0f, y);
            }
            LoadStaffAnimations(Segments(referees[i]), new RefereeIntake(referee), "LoadRefereeAnimations", goReferee.Name, v3Pos0);
        }
        return referees.Count;
    }
}
