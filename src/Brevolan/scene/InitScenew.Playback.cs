using System.Collections;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Scene.Cameras;

namespace Brevolan.Scene;

public partial class InitScenew
{
    public const string CommentClip = "comment";
    public const string ArrowClip = "arrow";
    public const string ZoneClip = "zone";
    public const string BallClip = "ball";

    private static readonly string[] OverlayClips = { CommentClip, ArrowClip, ZoneClip };

    private static readonly string[] RefereeNames = { "Referee", "Referee2", "Referee3" };

    /// <summary>
    /// Play: everything from time 0 (a scene left at its end is rewound first); a scene paused part
    /// way, by the pause or by the slider, goes on from where it stands.
    /// </summary>
    public void StartMotionPathAndAnimations(bool bIsStarting)
    {
        if (atc != null && (atc.AtEnd || fTimeElapsed >= atc.GetMaxDuration()))
        {
            ResetMotionPathAndAnimations();
            fTimeElapsed = 0f;
        }
        if (atc != null && !atc.IsPlaying && atc.SceneTime > 0f)
        {
            ResumeMotionPathAndAnimations();
            return;
        }

        var anim = GetComponent<Animation>();
        if (anim != null && anim.GetClipCount() > 0)
        {
            RestartAudioTrack();
            ShowOverlaysAt(0f);
            foreach (var clip in OverlayClips)
                if (OverlayState(clip) != null) RestartOverlay(anim, clip);
        }

        if (atc != null)
        {
            // With a stop-motion player set, play starts no player: pause and resume act on that one.
            atc.StartScene(startPlayers: string.IsNullOrEmpty(strPlayerStopMotion));
        }
        else
        {
            if (string.IsNullOrEmpty(strPlayerStopMotion))
                foreach (var player in Players())
                    StartCoroutine(StartMotion(player));
            foreach (var go in GameObject.FindGameObjectsWithTag("Ball"))
            {
                var ball = go.GetComponent<BallMainScript>();
                if (ball == null) continue;
                ball.SetPosTime0();
                ball.PlayMotionPath();
            }
            StartCoachAndReferees();
        }

        bAnimationIsPlayed = true;
    }

    /// <summary>A toggle: pauses everything while playing, else plays (going on from a pause or a seek).</summary>
    public void PauseMotionPathAndAnimations()
    {
        if (!bAnimationIsPlayed)
        {
            if (atc != null)
            {
                StartMotionPathAndAnimations(false);
                return;
            }
            ResumeMotionPathAndAnimations();
            return;
        }
        foreach (var state in OverlayStates()) state.Speed = 0f;
        if (atc != null) atc.StopScene(StopMotionPlayers());
        else
        {
            SendToBalls("PauseMotionPath");
            SendToStopMotionPlayers("PauseMotionPath", null);
            SendToCoachAndReferees("PauseMotionPath", null);
        }
        // The audio track goes on.
        bAnimationIsPlayed = false;
    }

    /// <summary>Everything goes on from the scene time: figures, overlays and the audio track.</summary>
    private void ResumeMotionPathAndAnimations()
    {
        var audio = AudioTrack;
        if (audio != null) audio.Play();
        float t = atc != null ? atc.SceneTime : fTimeElapsed;
        ResumeOverlays(t);
        if (atc != null)
            atc.ResumeScene(StopMotionPlayers());
        else
        {
            SendToBalls("PlayMotionPath");
            SendToStopMotionPlayers("PlayMotionPath", false);
            SendToCoachAndReferees("PlayMotionPath", false);
        }
        bAnimationIsPlayed = true;
    }

    /// <summary>The scene time reached the end of the tactic: everything stands there.</summary>
    public void OnSceneTimeEnded()
    {
        if (atc != null) HoldOverlaysAt(atc.SceneTime);
        else HoldOverlays();
        bAnimationIsPlayed = false;
        if (atc != null) fTimeElapsed = atc.SceneTime;
    }

    /// <summary>Rewinds everything to time 0, at normal speed, and stops.</summary>
    public void ResetMotionPathAndAnimations()
    {
        if (scriptAnimSpeedControl != null) scriptAnimSpeedControl.ResetSpeedMotion();
        var anim = GetComponent<Animation>();
        foreach (var clip in OverlayClips)
            if (OverlayState(clip) != null) anim!.Stop(clip);
        // Time 0 shows its own comment, arrows and zones, as a play shows them at its start.
        ShowOverlaysAt(0f);

        var audio = AudioTrack;
        if (audio != null && audio.IsPlaying)
        {
            audio.Stop();
            audio.Time = 0f;
        }

        if (atc != null) atc.RewindScene();
        else
        {
            SendToCoachAndReferees("ResetMotionPath", null);
            SendToBalls("ResetMotionPath");
            foreach (var go in GameObject.FindGameObjectsWithTag("Players")) go.SendMessage("ResetMotionPath", null, false);
        }

        if (atc != null) atc.CancelStopOtherPlayers();
        fTimeElapsed = 0f;
        bAnimationIsPlayed = false;
    }

    /// <summary>Restarts the tactic from its start at half speed.</summary>
    public void StartSlowMotion50Pct()
    {
        ResetMotionPathAndAnimations();
        // The rewind put the timeline at 0: a seek to the end must not make play rewind again,
        // which would bring the speed back to normal.
        fTimeElapsed = 0f;
        if (scriptAnimSpeedControl != null) scriptAnimSpeedControl.AnimationSlowMotion50pct();
        StartMotionPathAndAnimations(false);
    }

    /// <summary>Holds the overlays at a timeline time, for the time slider.</summary>
    public void SetAnimationTime(float time)
    {
        SeekOverlays(time);
        if (OverlayState(CommentClip) is { } comment)
        {
            comment.Speed = 0f;
            comment.Time = time;
        }
        if (OverlayState(ArrowClip) is { } arrow)
        {
            arrow.Speed = 0f;
            arrow.Time = time;
        }
        if (OverlayState(ZoneClip) is { } zone)
        {
            zone.Speed = 0f;
            zone.Time = time;
        }
        fTimeElapsed = time;
    }

    /// <summary>The overlays' speed from the speed control: running clips take it, held ones keep 0.</summary>
    public void SetAnimationSpeed(float speed)
    {
        fAnimationSpeed = speed;
        foreach (var state in OverlayStates())
            if (state.Speed != 0f) state.Speed = speed;
    }

    /// <summary>The overlay clips move on from the scene time at the playback speed.</summary>
    private void ResumeOverlays(float time)
    {
        var anim = GetComponent<Animation>();
        if (anim == null) return;
        foreach (var clip in OverlayClips)
        {
            var state = OverlayState(clip);
            if (state == null) continue;
            if (!state.Enabled)
            {
                state.Time = time;
                anim.Play(clip);
            }
            state.Speed = OverlayPlaySpeed;
        }
    }

    /// <summary>Starts one player from its start, then waits a frame.</summary>
    public IEnumerator StartMotion(PlayerMainScript player)
    {
        player.PlayMotionPath(true);
        yield return null;
    }

    public IEnumerator StartCoachMotion(CoachMainScript coach)
    {
        coach.PlayMotionPath(true);
        yield return null;
    }

    public IEnumerator StartRefereeMotion(RefereeMainScript referee)
    {
        referee.PlayMotionPath(true);
        yield return null;
    }

    /// <summary>Without the time control: "Coach", then the first three referees, each from its start.</summary>
    private void StartCoachAndReferees()
    {
        var coach = bCoach ? GameObject.Find("Coach")?.GetComponent<CoachMainScript>() : null;
        if (coach != null) StartCoroutine(StartCoachMotion(coach));
        if (!bReferee) return;
        foreach (var name in RefereeNames)
        {
            var referee = GameObject.Find(name)?.GetComponent<RefereeMainScript>();
            if (referee != null) StartCoroutine(StartRefereeMotion(referee));
        }
    }

    /// <summary>
    /// Focus on one player: it moves on with the scene time, while every other player and the balls
    /// stand where they are until the focus ends.
    /// </summary>
    public void PauseAllOthersPlayers(string number)
    {
        var focused = FindPlayer(number);
        if (focused == null) return;
        focused.SetFocused(true);
        if (atc != null)
        {
            atc.FocusOn(focused);
            FollowClock();
            bAnimationIsPlayed = atc.IsPlaying;
            return;
        }
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
        {
            if (go == focused.GameObject)
            {
                if (focused.IsPaused()) go.SendMessage("PlayMotionPath", true, false);
            }
            else go.SendMessage("PauseMotionPath", null, false);
        }
        if (bAnimationIsPlayed) SendToBalls("PauseMotionPath");
    }

    /// <summary>Ends the focus on one player: every figure takes the scene time again and the scene plays on.</summary>
    public void ReleaseAllOthersPlayers(string number)
    {
        var focused = FindPlayer(number);
        if (focused != null) focused.SetFocused(false);
        if (atc != null)
        {
            atc.ReleaseFocus();
            FollowClock();
            bAnimationIsPlayed = atc.IsPlaying;
            return;
        }
        foreach (var go in GameObject.FindGameObjectsWithTag("Players")) go.SendMessage("PlayMotionPath", false, false);
        // Every ball that the focus paused moves on, not only the first.
        if (bAnimationIsPlayed) SendToBalls("PauseMotionPath");
    }

    public void EnableStopOtherPlayers(string number) => strPlayerStopMotion = cst_strPrefixPrefabPlayer + number;

    public void DisableStopOtherPlayers() => strPlayerStopMotion = "";

    /// <summary>The current player by number; a number that names no player clears it.</summary>
    public void SetGoCurrentPlayer(string? number) =>
        goCurrentPlayer = number == null ? null : GameObject.Find(cst_strPrefixPrefabPlayer + number);

    public void EnabledTrailParticles()
    {
        if (goCurrentPlayer != null) goCurrentPlayer.SendMessage("EnableTrailParticle", null, false);
    }

    public void DisabledTrailParticles()
    {
        if (goCurrentPlayer != null) goCurrentPlayer.SendMessage("DisableTrailParticle", null, false);
    }

    /// <summary>Whether the trail among the children of that player is on; false without such a player.</summary>
    public bool FindPlayerTrajIsActivated(string number)
    {
        var go = GameObject.Find(cst_strPrefixPrefabPlayer + number);
        var trail = go != null ? go.GetComponentInChildren<TrailRenderer>() : null;
        return trail != null && trail.Enabled;
    }

    public bool FindPlayerFocusIsActivated(string number) => FindPlayer(number)?.IsFocused() ?? false;

    /// <summary>Whether the third-person camera's follow script is on that player.</summary>
    public bool FindPlayerCamThirdIsActivated(string number)
    {
        var third = GameObject.Find("CameraThird");
        var script = third != null ? third.GetComponent<CameraThirdRotation>() : null;
        return script != null && script.target != null && script.target.GameObject.Name == cst_strPrefixPrefabPlayer + number;
    }

    /// <summary>True once no player is still on its path and no ball clip plays.</summary>
    public bool EndOfAnimation()
    {
        foreach (var player in Players())
            if (player.bMPathIsNotFinished) return false;
        foreach (var ball in GameObject.FindGameObjectsWithTag("Ball"))
        {
            var anim = ball.GetComponent<Animation>();
            if (anim != null && anim.IsPlaying(BallClip)) return false;
        }
        return true;
    }

    /// <summary>Starts recording the figures' placements.</summary>
    public void ReplayRecord()
    {
        // The service forgets what it tracks when the scene starts, so the figures join here.
        ReplayRecorder.TrackTag("Players");
        ReplayRecorder.TrackTag("Ball");
        ReplayRecorder.StartRecording();
    }

    /// <summary>Ends a recording under way and plays the recording from its start.</summary>
    public void ReplayPlay()
    {
        if (ReplayRecorder.IsRecording) ReplayRecorder.StopRecording();
        ReplayRecorder.StartReplay();
    }

    /// <summary>A toggle: a held playback goes on from where it is, a running one is held.</summary>
    public void ReplayPause()
    {
        if (ReplayRecorder.IsPaused) ReplayRecorder.Resume();
        else ReplayRecorder.Pause();
    }

    /// <summary>Back to the live scene: recording and playback end and the replay panel closes.</summary>
    public void ReplayGoLive()
    {
        if (ReplayRecorder.IsRecording) ReplayRecorder.StopRecording();
        if (ReplayRecorder.IsReplaying) ReplayRecorder.StopReplay();
        if (PanelReplayDnDrop != null) PanelMotion.Close(PanelReplayDnDrop);
    }

    /// <summary>Moves the playback to the replay slider's position (0 to 1) when it is elsewhere.</summary>
    public void ReplaySlider()
    {
        if (SliderReplay == null) return;
        float position = SliderReplay.Value;
        if (position != ReplayRecorder.NormalizedTime) ReplayRecorder.Seek(position);
    }

    /// <summary>The controller's audio track, on its own object.</summary>
    private AudioSource? AudioTrack => GetComponent<AudioSource>();

    /// <summary>Plays the audio track from its start, also when it was playing.</summary>
    private void RestartAudioTrack()
    {
        var audio = AudioTrack;
        if (audio == null) return;
        if (audio.IsPlaying)
        {
            audio.Stop();
            audio.Time = 0f;
        }
        audio.Play();
    }

    private PlayerMainScript? FindPlayer(string number)
    {
        var go = GameObject.Find(cst_strPrefixPrefabPlayer + number);
        return go != null ? go.GetComponent<PlayerMainScript>() : null;
    }

    /// <summary>The player components of every object tagged "Players", looked up anew each time.</summary>
    private static List<PlayerMainScript> Players()
    {
        var players = new List<PlayerMainScript>();
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
        {
            var player = go.GetComponent<PlayerMainScript>();
            if (player != null) players.Add(player);
        }
        return players;
    }

    /// <summary>The players that pause and resume address: all, or the stop-motion player when one is named.</summary>
    private Predicate<PlayerMainScript>? StopMotionPlayers() =>
        string.IsNullOrEmpty(strPlayerStopMotion) ? null : p => p.GameObject.Name == strPlayerStopMotion;

    /// <summary>Every player, or only the stop-motion player when one is named.</summary>
    private void SendToStopMotionPlayers(string message, object? value)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
            if (string.IsNullOrEmpty(strPlayerStopMotion) || go.Name == strPlayerStopMotion)
                go.SendMessage(message, value, false);
    }

    /// <summary>Every ball; a ball that does not answer the message is passed over.</summary>
    private static void SendToBalls(string message)
    {
        foreach (var ball in GameObject.FindGameObjectsWithTag("Ball")) ball.SendMessage(message, null, false);
    }

    /// <summary>"Coach" when one was loaded, then the first three referees when any was.</summary>
    private void SendToCoachAndReferees(string message, object? value)
    {
        if (bCoach)
        {
            var coach = GameObject.Find("Coach");
            if (coach != null) coach.SendMessage(message, value, false);
        }
        if (!bReferee) return;
        foreach (var name in RefereeNames)
        {
            var referee = GameObject.Find(name);
            if (referee != null) referee.SendMessage(message, value, false);
        }
    }

    /// <summary>An overlay clip's state, when the tactic has that overlay and the clip is there.</summary>
    private AnimationState? OverlayState(string clip)
    {
        bool present = clip switch
        {
            CommentClip => bComment,
            ArrowClip => bArrow,
            ZoneClip => bZone,
            _ => false,
        };
        if (!present) return null;
        var anim = GetComponent<Animation>();
        return anim?[clip];
    }

    private IEnumerable<AnimationState> OverlayStates()
    {
        foreach (var clip in OverlayClips)
            if (OverlayState(clip) is { } state) yield return state;
    }

    /// <summary>
    /// The speed overlays start and resume at: the speed control's, so that comments, arrows and
    /// zones keep step with the figures, which also keep their slowed speed across play.
    /// </summary>
    private float OverlayPlaySpeed => scriptAnimSpeedControl != null ? 1f / scriptAnimSpeedControl.iSpeedFactor : 1f;

    private void RestartOverlay(Animation anim, string clip)
    {
        anim.Stop(clip);
        var state = anim[clip];
        if (state != null) state.Speed = OverlayPlaySpeed;
        anim.Play(clip);
    }
}
