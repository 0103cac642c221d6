using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Scene;
using Brevolan.Builders;
using Brevolan.Tactic;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Entities;

/// <summary>
/// A headless world with the app's tags and the player template: players are made from it by hand
/// (intake calls) or by the tactic reader from a small scene file, and the world is stepped at 60
/// frames a second.
/// </summary>
public sealed class PlayerWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public PlayerWorld(bool withController = false)
    {
        Folder = new TacticFolder();
        AppTags.Register();
        if (withController)
        {
            // The controller loads "debug.xml" at creation: an empty tactic keeps that quiet.
            TacticFolder.Write(Folder.Doc(XMLGeneration.SceneFileName), Scene(""));
            var manager = new GameObject("GOSceneManager");
            manager.AddComponent<Animation>().PlayAutomatically = false;
            Controller = manager.AddComponent<InitScenew>();
        }
        Template = PlayerTemplateBuilder.Build();
    }

    public TacticFolder Folder { get; }

    public GameObject Template { get; }

    public InitScenew? Controller { get; }

    /// <summary>A scene file with an entities element holding the given player elements.</summary>
    public static string Scene(string players) =>
        "<brevolan_scene><data><combination>Test</combination><team>T</team><type>attack</type><key>k</key></data>" +
        "<entities>" + players + "</entities></brevolan_scene>";

    /// <summary>Writes the scene file, reads it and loads its players; returns the reader.</summary>
    public XMLGeneration Load(string sceneXml, out bool loaded)
    {
        TacticFolder.Write(Folder.Doc(XMLGeneration.SceneFileName), sceneXml);
        var reader = Folder.NewReader();
        Assert.True(reader.LoadXMLFile(XMLGeneration.SceneFileName));
        loaded = reader.LoadPlayers(Template);
        return reader;
    }

    /// <summary>A player copied from the template and given its name, with empty lists, not yet started.</summary>
    public PlayerMainScript NewPlayer(string name = "3")
    {
        var go = EngineObject.Instantiate(Template, Vector3.Zero, Quaternion.Identity);
        go.Name = "Player_" + name;
        var player = go.GetComponent<PlayerMainScript>()!;
        player.IsLefty = false;
        player.InitAnimationsStruct(name);
        return player;
    }

    /// <summary>A segment from the start text on, with its keyframes given as (offset, stadium x, stadium z, flag).</summary>
    public static void Segment(PlayerMainScript p, string start, string word, float speed, params (float Offset, float X, float Z, string Flag)[] keys)
    {
        p.InitAnimation(p.m_strPlayerName!, start, "100", "1", "true", word, speed, "N");
        float s = XMLGeneration.String2Float(start);
        foreach (var k in keys) p.SetKeyFrame(s, k.X, 0f, k.Z, speed, k.Flag, s + k.Offset, false, word);
    }

    private GameObject? _ballTemplate;

    /// <summary>The ball template, built on first use.</summary>
    public GameObject BallTemplate => _ballTemplate ??= BallTemplateBuilder.Build();

    /// <summary>A ball copied from the template as the loader makes it, with empty curves, not yet started.</summary>
    public BallMainScript NewBall(string name = "ball")
    {
        var go = EngineObject.Instantiate(BallTemplate, Vector3.Zero, Quaternion.Identity);
        go.Name = name;
        go.Tag = XMLGeneration.BallTag;
        return go.GetComponent<BallMainScript>()!;
    }

    /// <summary>Writes the scene file, reads it and loads its players, then its balls; returns the reader.</summary>
    public XMLGeneration LoadWithBalls(string sceneXml, out bool balls)
    {
        var reader = Load(sceneXml, out _);
        balls = reader.LoadBall(BallTemplate);
        return reader;
    }

    public static PlayerMainScript Player(string name) => GameObject.Find("Player_" + name)!.GetComponent<PlayerMainScript>()!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Current.Step(Frame);
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => Folder.Dispose();
}
