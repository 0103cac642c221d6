/*
 * Builds, as one XML string, the scene that the benchmark program packs and then loads, steps and
 * seeks. SceneXml appends to a single StringBuilder from top to bottom, and each helper adds one
 * complete entity element, so the order of the calls is the order in the scene. Players and staff
 * take their positions from Route, while the ball has its own formula. Nothing is random and no
 * state is kept, so each call gives the same text.
 */
using System.Globalization;
using System.Text;

namespace Brevolan.Bench;

/// <summary>
/// A large generated tactic: both sides' eleven players, a ball, the coach and three referees running
/// smooth routes for a minute, with a keyframe every quarter second.
/// </summary>
public static class BenchTactic
{
    /// <summary>
    /// Ids run from 0 to 21 with this value; the ball's literal id 22 and the staff numbers from 12
    /// up follow on from it, so change them together.
    /// </summary>
    public const int PlayersPerSide = 11;
    public const float Duration = 60f;
    /// <summary>
    /// A quarter is exact in binary, so summing it does not drift: a 4-second segment gets 17
    /// keyframes, both ends included.
    /// </summary>
    public const float Step = 0.25f;
    /// <summary>
    /// Goes into the XML unescaped and also names the package file, so it must suit both.
    /// </summary>
    public const string Name = "BenchPlay";

    public static string SceneXml()
    {
        var sb = new StringBuilder();
        sb.AppendLine("<?xml version=\"1.0\" encoding=\"utf-8\"?>");
        sb.AppendLine("<brevolan_scene>");
        sb.AppendLine($"  <data><combination>{Name}</combination><team>Bench</team><type>attack</type><key>bench</key></data>");
        sb.AppendLine("  <entities>");
        int id = 0;
        for (int side = 0; side < 2; side++)
            for (int n = 1; n <= PlayersPerSide; n++)
                Player(sb, id++, side == 0 ? n.ToString(CultureInfo.InvariantCulture) : n + "B", side, n);
        Ball(sb);
        Staff(sb, "coach", 12);
        for (int n = 13; n <= 15; n++) Staff(sb, "referee", n);
        sb.AppendLine("  </entities>");
        sb.AppendLine("</brevolan_scene>");
        return sb.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on every machine; values round to
    /// thousandths, so 2.5 gives "2.5" and 4 gives "4".
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A lap of an ellipse round the player's own spot, at a pace of its own, in 4-second segments.</summary>
    private static (float X, float Y) Route(int side, int n, float t)
    {
        // The centre depends on side and number: side 1, number 3 gives x 57.5 and y 15.4. Both
        // sines are 0 at time 0, so each route starts there and strays at most 8 in x and 2.5 in
        // y.
        float cx = 30f + side * 20f + n * 2.5f;
        float cy = 4f + n * 3.8f;
        float w = 0.15f + 0.02f * n;
        return (cx + 8f * MathF.Sin(w * t), cy + 2.5f * MathF.Sin(1.7f * w * t));
    }

    private static void Player(StringBuilder sb, int id, string name, int side, int n)
    {
        var (x0, y0) = Route(side, n, 0f);
        sb.AppendLine($"    <player id=\"{id}\" name=\"{name}\" color=\"\" customname=\"\" position=\"{(n == 2 ? "QB" : "WR")}\" ballatstart=\"false\">");
        sb.AppendLine($"      <pos0 x=\"{F(x0)}\" h=\"0\" y=\"{F(y0)}\" dirx=\"{F(x0 + 5f)}\" diry=\"{F(y0)}\" />");
        sb.AppendLine("      <animations>");
        string[] words = { "run", "jog", "walk", "recule" };
        const float segment = 4f;
        // Fifteen segments, the last from 56 to 60; a Duration that is not a multiple of 4 would
        // make the last one overrun it.
        for (int s = 0; s * segment < Duration; s++)
        {
            float start = s * segment, end = start + segment;
            sb.AppendLine($"        <animation start=\"{F(start)}\" end=\"{F(end)}\" length=\"{F(segment)}\" loop=\"true\" name=\"{words[(s + n) % words.Length]}\" speed=\"1\" ball=\"N\">");
            // The small tolerance keeps the end keyframe should a different Step add up to
            // slightly over the segment.
            for (float t = 0f; t <= segment + 1e-4f; t += Step)
            {
                // Keyframe times restart at 0 in each segment but the route takes absolute time,
                // so one segment ends exactly where the next begins.
                var (x, y) = Route(side, n, start + t);
                sb.AppendLine($"          <keyframe time=\"{F(t)}\" x=\"{F(x)}\" y=\"{F(y)}\" />");
            }
            sb.AppendLine("        </animation>");
        }
        // A closing animation of zero length holds the position the last segment reached at
        // Duration.
        var (xe, ye) = Route(side, n, Duration);
        sb.AppendLine($"        <animation start=\"{F(Duration)}\" end=\"{F(Duration)}\" length=\"0\" loop=\"false\" name=\"nihil\" speed=\"0\" ball=\"N\">");
        sb.AppendLine($"          <keyframe time=\"0\" x=\"{F(xe)}\" y=\"{F(ye)}\" />");
        sb.AppendLine("        </animation>");
        sb.AppendLine("      </animations>");
        sb.AppendLine("    </player>");
    }

    /// <summary>The coach or a referee on a route of its own, walking and jogging in 4-second segments.</summary>
    private static void Staff(StringBuilder sb, string kind, int n)
    {
        // Numbers 12 to 15 on side 1 continue past the players' 11, which gives each staff member
        // a separate route.
        var (x0, y0) = Route(1, n, 0f);
        sb.AppendLine($"    <{kind}>");
        sb.AppendLine($"      <pos0 x=\"{F(x0)}\" h=\"0\" y=\"{F(y0)}\" dirx=\"{F(x0 + 5f)}\" diry=\"{F(y0)}\" />");
        sb.AppendLine("      <animations>");
        const float segment = 4f;
        for (int s = 0; s * segment < Duration; s++)
        {
            float start = s * segment;
            sb.AppendLine($"        <animation start=\"{F(start)}\" end=\"{F(start + segment)}\" length=\"{F(segment)}\" loop=\"true\" name=\"{(s % 2 == 0 ? "walk" : "jog")}\" speed=\"1\">");
            for (float t = 0f; t <= segment + 1e-4f; t += Step)
            {
                var (x, y) = Route(1, n, start + t);
                sb.AppendLine($"          <keyframe time=\"{F(t)}\" x=\"{F(x)}\" y=\"{F(y)}\" />");
            }
            sb.AppendLine("        </animation>");
        }
        sb.AppendLine("      </animations>");
        sb.AppendLine($"    </{kind}>");
    }

    private static void Ball(StringBuilder sb)
    {
        sb.AppendLine("    <ball id=\"22\" name=\"Ball\" initballonplayer=\"false\">");
        sb.AppendLine("      <animations>");
        sb.AppendLine($"        <animation start=\"0\" end=\"{F(Duration)}\" length=\"{F(Duration)}\" loop=\"true\" name=\"vol\" speed=\"0\">");
        // One animation spans the whole play, so keyframe times are absolute here: 241 of them,
        // from 0 to 60.
        for (float t = 0f; t <= Duration + 1e-4f; t += Step)
            sb.AppendLine($"          <keyframe time=\"{F(t)}\" x=\"{F(45f + 20f * MathF.Sin(0.1f * t))}\" y=\"{F(24f + 10f * MathF.Sin(0.13f * t))}\" h=\"1.2\" />");
        sb.AppendLine("        </animation>");
        sb.AppendLine("      </animations>");
        sb.AppendLine("    </ball>");
    }
}
