# Writes our sample plays as scene files: python3 tools/samples/plays.py src/Brevolan/assets/tactics
# Every play is ours, made up for this app: both sides' eleven players, the ball, the coach and three referees.
import sys, os, math
from xml.sax.saxutils import quoteattr

def fmt(v):
    s = ("%.2f" % v).rstrip("0").rstrip(".")
    return s if s not in ("", "-0") else "0"

class P:
    def __init__(self, name, pos, start, face, ball=False, custom=""):
        self.name, self.pos, self.start, self.face, self.ball, self.custom = name, pos, start, face, ball, custom
        self.segs = []   # (t0, t1, word, [(t, x, y, flag)])
        self.t = 0.0
        self.at = start
    def seg(self, t1, word, *points, flags=None):
        """Moves from the current point through points (evenly in time) to the last one by t1."""
        flags = flags or {}
        t0 = self.t
        pts = [(t0, self.at[0], self.at[1], flags.get(t0, ""))]
        n = len(points)
        for i, p in enumerate(points):
            tt = t0 + (t1 - t0) * (i + 1) / n
            pts.append((round(tt, 2), p[0], p[1], ""))
        # flags at given absolute times replace the nearest keyframe's flag or add one
        for ft, f in flags.items():
            if abs(ft - t0) < 1e-6: continue
            best = min(range(len(pts)), key=lambda k: abs(pts[k][0] - ft))
            if abs(pts[best][0] - ft) < 1e-6:
                pts[best] = (pts[best][0], pts[best][1], pts[best][2], f)
            else:
                # interpolate a position at ft between neighbours
                before = max([q for q in pts if q[0] < ft], key=lambda q: q[0])
                after = min([q for q in pts if q[0] > ft], key=lambda q: q[0])
                a = (ft - before[0]) / (after[0] - before[0])
                pts.append((round(ft, 2), before[1] + (after[1] - before[1]) * a, before[2] + (after[2] - before[2]) * a, f))
                pts.sort(key=lambda q: q[0])
        self.segs.append((t0, t1, word, pts))
        self.t = t1
        self.at = points[-1] if points else self.at
        return self
    def hold(self, t1):
        return self.seg(t1, "nihil", self.at)
    def end(self):
        self.segs.append((self.t, self.t, "nihil", [(self.t, self.at[0], self.at[1], "")]))
        return self
    def xml(self, i):
        out = []
        out.append('    <player id="%d" name="%s" color="" customname=%s position="%s" ballatstart="%s">' %
                   (i, self.name, quoteattr(self.custom), self.pos, "true" if self.ball else "false"))
        out.append('      <pos0 x="%s" h="0" y="%s" dirx="%s" diry="%s" />' % (fmt(self.start[0]), fmt(self.start[1]), fmt(self.face[0]), fmt(self.face[1])))
        out.append('      <animations>')
        for (t0, t1, word, pts) in self.segs:
            length = t1 - t0
            out.append('        <animation start="%s" end="%s" length="%s" loop="%s" name="%s" speed="1" ball="N">' %
                       (fmt(t0), fmt(t1), fmt(length), "true" if length > 0 else "false", word))
            for (t, x, y, f) in pts:
                flag = (' ball="%s"' % f) if f else ""
                out.append('          <keyframe time="%s" x="%s" y="%s"%s />' % (fmt(t - t0), fmt(x), fmt(y), flag))
            out.append('        </animation>')
        out.append('      </animations>')
        out.append('    </player>')
        return "\n".join(out)

def pos_at(p, t):
    """Where a player is at time t, straight between its keyframes."""
    pts = [(t0 + 0, x, y) for (a, b, w, ks) in p.segs for (t0, x, y, f) in ks]
    pts.sort(key=lambda q: q[0])
    if t <= pts[0][0]: return pts[0][1], pts[0][2]
    for (ta, xa, ya), (tb, xb, yb) in zip(pts, pts[1:]):
        if ta <= t <= tb:
            a = 0 if tb == ta else (t - ta) / (tb - ta)
            return xa + (xb - xa) * a, ya + (yb - ya) * a
    return pts[-1][1], pts[-1][2]

class Ball:
    """The ball's segments: (start, end, word, speed word, [(t, x, y, height)]) with absolute times."""
    def __init__(self, on_player):
        self.on_player, self.segs = on_player, []
    def carried(self, player, t0, t1, word="porte", speed="1", step=0.5):
        """In a player's hands from t0 to t1, at hand height."""
        ts = [t0]
        while ts[-1] + step < t1 - 1e-6: ts.append(round(ts[-1] + step, 2))
        ts.append(t1)
        self.segs.append((t0, t1, word, speed, [(t,) + pos_at(player, t) + (0.5,) for t in ts]))
        return self
    def flight(self, t0, points, word="passe", speed="2"):
        """A throw from t0: points are (t, x, y, height), the first at the release; height 0 is a bounce."""
        self.segs.append((t0, points[-1][0], word, speed, points))
        return self
    def xml(self, i):
        out = ['    <ball id="%d" name="Ball" initballonplayer="%s">' % (i, "true" if self.on_player else "false"), '      <animations>']
        for (t0, t1, word, speed, pts) in self.segs:
            out.append('        <animation start="%s" end="%s" length="%s" loop="true" name="%s" speed="%s">' %
                       (fmt(t0), fmt(t1), fmt(t1 - t0), word, speed))
            for (t, x, y, h) in pts:
                out.append('          <keyframe time="%s" x="%s" y="%s" h="%s" />' % (fmt(t - t0), fmt(x), fmt(y), fmt(h)))
            out.append('        </animation>')
        out += ['      </animations>', '    </ball>']
        return "\n".join(out)

def arc(t0, a, t1, b, peak, h0=1.7, h1=1.5, n=6):
    """A throw from point a at t0 to point b at t1, highest in the middle."""
    pts = []
    for k in range(n + 1):
        s = k / n
        h = h0 + (h1 - h0) * s + 4 * (peak - (h0 + h1) / 2) * s * (1 - s)
        pts.append((round(t0 + (t1 - t0) * s, 2), a[0] + (b[0] - a[0]) * s, a[1] + (b[1] - a[1]) * s, round(h, 2)))
    return pts

class Staff(P):
    """The coach or a referee. Routes are written in the players' field coordinates; the file stores
    keyframes with y mirrored (48.5 - y), a referee's start as a player's and the coach's start as 20 - y."""
    def __init__(self, kind, start, face):
        P.__init__(self, kind, "", start, face)
        self.kind = kind
    def xml(self, i):
        def start_y(y): return 20 - y if self.kind == "coach" else y
        out = ['    <%s id="%d">' % (self.kind, i),
               '      <pos0 x="%s" h="0" y="%s" dirx="%s" diry="%s" />' % (fmt(self.start[0]), fmt(start_y(self.start[1])), fmt(self.face[0]), fmt(start_y(self.face[1]))),
               '      <animations>']
        for (t0, t1, word, pts) in self.segs:
            length = t1 - t0
            out.append('        <animation start="%s" end="%s" length="%s" loop="%s" name="%s" speed="1">' %
                       (fmt(t0), fmt(t1), fmt(length), "true" if length > 0 else "false", word))
            for (t, x, y, f) in pts:
                out.append('          <keyframe time="%s" x="%s" y="%s" />' % (fmt(t - t0), fmt(x), fmt(48.5 - y)))
            out.append('        </animation>')
        out += ['      </animations>', '    </%s>' % self.kind]
        return "\n".join(out)

def officials(signal="raisearmR"):
    """The coach on the far sideline, the referee behind the backfield, the umpire behind the linebackers
    and the head linesman on the near sideline at the line of scrimmage; all follow the play downfield."""
    coach = Staff("coach", (37.0, 52.0), (37.0, 44.0))
    coach.hold(0.5).seg(3.0, "walk", (41.0, 52.0)).seg(4.5, signal, (41.0, 52.0)).seg(5.8, "walk", (43.0, 52.0)).hold(6.0).end()
    referee = Staff("referee", (27.0, 21.0), (40.0, 24.25))
    referee.hold(1.0).seg(2.5, "walk", (29.0, 22.0)).seg(4.5, "jog", (35.0, 23.5)).hold(6.0).end()
    umpire = Staff("referee", (47.0, 27.5), (40.0, 27.5))
    umpire.hold(0.5).seg(1.5, "recule", (49.0, 27.5)).seg(3.0, "sidewalkD", (49.5, 25.5)).seg(5.0, "run", (54.0, 26.0)).hold(6.0).end()
    linesman = Staff("referee", (40.0, -1.5), (40.0, 10.0))
    linesman.hold(0.5).seg(2.5, "walk", (42.0, -1.5)).seg(5.0, "run", (52.0, -1.5)).seg(5.8, "walk", (54.0, -1.5)).hold(6.0).end()
    return [coach, referee, umpire, linesman]

LOS = 40.0
def offense():
    return {
        "1": P("1", "C", (39.5, 24.25), (45, 24.25)),
        "3": P("3", "G", (39.5, 22.4), (45, 22.4)),
        "4": P("4", "G", (39.5, 26.1), (45, 26.1)),
        "5": P("5", "T", (39.3, 20.6), (45, 20.6)),
        "6": P("6", "T", (39.3, 27.9), (45, 27.9)),
        "2": P("2", "QB", (35.0, 24.25), (45, 24.25), ball=True),
        "7": P("7", "RB", (33.5, 26.6), (45, 26.6)),
        "8": P("8", "WR", (39.5, 6.0), (45, 6.0)),
        "9": P("9", "WR", (39.5, 42.5), (45, 42.5)),
        "10": P("10", "TE", (39.3, 29.9), (45, 29.9)),
        "11": P("11", "WR", (38.5, 12.0), (45, 12.0)),
    }
def defense():
    return {
        "1B": P("1B", "DT", (40.8, 23.3), (35, 23.3)),
        "2B": P("2B", "DT", (40.8, 25.4), (35, 25.4)),
        "3B": P("3B", "DE", (40.8, 19.6), (35, 19.6)),
        "4B": P("4B", "DE", (40.8, 29.0), (35, 29.0)),
        "5B": P("5B", "LB", (44.5, 24.25), (35, 24.25)),
        "6B": P("6B", "LB", (44.0, 17.5), (35, 17.5)),
        "7B": P("7B", "LB", (44.0, 31.0), (35, 31.0)),
        "8B": P("8B", "CB", (41.8, 6.0), (35, 6.0)),
        "9B": P("9B", "CB", (41.8, 42.5), (35, 42.5)),
        "10B": P("10B", "S", (53.0, 16.0), (35, 16.0)),
        "11B": P("11B", "S", (53.0, 32.5), (35, 32.5)),
    }

def line_pass_block(o, d, snap=0.5):
    for n in ("1", "3", "4", "5", "6"):
        p = o[n]; x, y = p.start
        p.hold(snap).seg(1.8, "recule", (x - 1.8, y)).seg(3.2, "walk", (x - 1.4, y)).hold(6.0).end()
    for n, dy in (("1B", -0.6), ("2B", 0.6), ("3B", 1.5), ("4B", -1.5)):
        p = d[n]; x, y = p.start
        p.hold(snap).seg(1.6, "run", (x - 2.6, y + dy)).seg(3.0, "walk", (x - 3.0, y + dy)).seg(5.0, "jog", (x + 3.5, y + dy * 2)).hold(6.0).end()

def slant_flat(name, receiver="9"):
    o, d = offense(), defense()
    line_pass_block(o, d)
    qb = o["2"]
    qb.hold(0.5).seg(1.8, "recule", (31.5, 24.25)).seg(2.6, "passe", (31.5, 24.25), (31.7, 24.25), flags={2.3: "0"}).hold(6.0).end()
    o["7"].hold(0.5).seg(1.5, "jog", (35.5, 27.5)).seg(3.0, "walk", (36.5, 28.0)).hold(6.0).end()
    o["8"].hold(0.5).seg(4.0, "run", (52, 6.0), (62, 6.5)).seg(5.5, "jog", (67, 7.5)).hold(6.0).end()
    o["11"].hold(0.5).seg(1.4, "run", (42, 9.5)).seg(2.8, "run", (44, 3.5)).seg(4.0, "jog", (47, 3.0)).hold(6.0).end()
    o["10"].hold(0.5).seg(2.6, "run", (47, 30.0), (52, 30.5)).seg(4.0, "jog", (57, 31.0)).hold(6.0).end()
    wr = o["9"]
    wr.hold(0.5).seg(1.5, "run", (44.0, 42.0)).seg(2.9, "run", (47.5, 37.0), (50.0, 33.0), flags={2.9: "1"}).seg(4.6, "run", (56, 31.5), (62, 30.0)).seg(5.6, "jog", (65, 29.5)).hold(6.0).end()
    d["9B"].hold(0.5).seg(1.6, "recule", (45.5, 42.2)).seg(2.2, "sidewalkD", (46.5, 40.5)).seg(4.6, "run", (54, 34), (61.2, 30.6)).seg(5.6, "jog", (64.2, 30.0)).hold(6.0).end()
    d["8B"].hold(0.5).seg(2.0, "recule", (47, 6.2)).seg(4.0, "run", (58, 6.8)).seg(5.5, "jog", (64, 8.0)).hold(6.0).end()
    d["5B"].hold(0.5).seg(1.8, "recule", (48.0, 24.25)).seg(2.6, "sidewalkG", (48.5, 27.5)).seg(4.6, "run", (56, 29.5), (61, 30.2)).hold(6.0).end()
    d["6B"].hold(0.5).seg(2.0, "recule", (48.5, 14.0)).seg(4.6, "run", (54, 22), (59, 28.0)).hold(6.0).end()
    d["7B"].hold(0.5).seg(1.8, "recule", (47.5, 33.5)).seg(2.9, "run", (49.5, 34.5)).seg(4.6, "run", (57, 32.0), (61.5, 30.8)).hold(6.0).end()
    d["10B"].hold(0.5).seg(2.5, "recule", (57, 16.5)).seg(4.8, "run", (60, 23), (62.5, 28.5)).hold(6.0).end()
    d["11B"].hold(0.5).seg(2.5, "recule", (56, 33.0)).seg(4.8, "run", (60, 31.5), (62.8, 30.3)).hold(6.0).end()
    ball = Ball(on_player=True).carried(qb, 0.0, 2.3)
    ball.flight(2.3, arc(2.3, pos_at(qb, 2.3), 2.9, pos_at(wr, 2.9), peak=4.5))
    ball.carried(wr, 2.9, 6.0, word="porte", speed="1")
    return o, d, ball

def inside_zone(name):
    o, d = offense(), defense()
    snap = 0.5
    for n in ("1", "3", "4", "5", "6"):
        p = o[n]; x, y = p.start
        p.hold(snap).seg(1.5, "jog", (x + 1.2, y - 0.8)).seg(3.5, "walk", (x + 2.5, y - 1.4)).hold(6.0).end()
    for n, dy in (("1B", -0.5), ("2B", -0.5), ("3B", 0.3), ("4B", -0.3)):
        p = d[n]; x, y = p.start
        p.hold(snap).seg(1.5, "recule", (x + 1.0, y + dy)).seg(3.5, "recule", (x + 2.2, y + dy)).seg(5.0, "jog", (x + 5, y - 1.5)).hold(6.0).end()
    qb = o["2"]
    qb.hold(0.5).seg(1.0, "walk", (34.5, 25.2), flags={1.0: "0"}).seg(2.2, "jog", (33.5, 21.0)).hold(6.0).end()
    rb = o["7"]
    rb.hold(0.5).seg(1.0, "jog", (34.6, 25.6), flags={1.0: "1"}).seg(2.4, "run", (39.0, 24.0), (42.5, 23.0)).seg(4.2, "run", (47.5, 22.0), (52.0, 22.5)).seg(5.2, "jog", (55.0, 23.0)).hold(6.0).end()
    o["8"].hold(0.5).seg(2.5, "run", (47, 6.5)).seg(5.0, "walk", (49, 7.0)).hold(6.0).end()
    o["9"].hold(0.5).seg(2.5, "run", (47, 41.5)).seg(5.0, "walk", (49, 40.0)).hold(6.0).end()
    o["10"].hold(0.5).seg(2.0, "jog", (42.5, 29.0)).seg(4.0, "walk", (44.5, 28.0)).hold(6.0).end()
    o["11"].hold(0.5).seg(2.0, "run", (45, 13.0)).seg(4.0, "jog", (50, 17.0)).hold(6.0).end()
    d["5B"].hold(0.5).seg(1.5, "sidewalkG", (44.0, 23.0)).seg(3.5, "run", (47.5, 22.5)).seg(5.0, "run", (53.5, 22.8)).hold(6.0).end()
    d["6B"].hold(0.5).seg(2.0, "run", (45.5, 20.0)).seg(4.2, "run", (51.5, 21.8)).seg(5.2, "jog", (54.5, 22.4)).hold(6.0).end()
    d["7B"].hold(0.5).seg(2.0, "run", (45.5, 27.0)).seg(4.2, "run", (51, 24.0)).hold(6.0).end()
    d["8B"].hold(0.5).seg(2.0, "recule", (46, 6.3)).seg(4.0, "walk", (47.5, 7.0)).hold(6.0).end()
    d["9B"].hold(0.5).seg(2.0, "recule", (46, 42.0)).seg(4.0, "walk", (47.5, 40.5)).hold(6.0).end()
    d["10B"].hold(0.5).seg(2.5, "run", (54, 20.0)).seg(5.0, "run", (55.0, 22.8)).hold(6.0).end()
    d["11B"].hold(0.5).seg(2.5, "run", (54.5, 28.0)).seg(5.0, "run", (55.5, 23.6)).hold(6.0).end()
    # The hand-off: the quarterback lets go and the back takes it at the same moment.
    ball = Ball(on_player=True).carried(qb, 0.0, 1.0).carried(rb, 1.0, 6.0, word="porte", speed="1")
    return o, d, ball

def cover2(name):
    o, d = offense(), defense()
    line_pass_block(o, d)
    qb = o["2"]
    qb.hold(0.5).seg(1.9, "recule", (31.0, 24.25)).seg(2.8, "passe", (31.0, 24.25), (31.2, 24.4), flags={2.5: "0"}).hold(6.0).end()
    o["7"].hold(0.5).seg(1.4, "run", (36.0, 31.0)).seg(2.8, "run", (41.5, 35.0)).seg(4.0, "jog", (44, 36)).hold(6.0).end()
    o["8"].hold(0.5).seg(3.8, "run", (50, 6.0), (60, 6.5)).seg(5.5, "jog", (66, 7.0)).hold(6.0).end()
    o["9"].hold(0.5).seg(3.8, "run", (50, 42.5), (60, 42.0)).seg(5.5, "jog", (66, 41.5)).hold(6.0).end()
    o["11"].hold(0.5).seg(2.0, "run", (46, 12.5)).seg(3.5, "run", (51, 16.0)).seg(4.8, "jog", (54, 18.0)).hold(6.0).end()
    te = o["10"]
    te.hold(0.5).seg(2.2, "run", (46.0, 30.0), (50.5, 28.5)).seg(3.3, "run", (53.5, 26.5)).seg(4.8, "run", (58.5, 25.5)).seg(5.6, "jog", (61, 25.0)).hold(6.0).end()
    d["8B"].hold(0.5).seg(1.6, "recule", (43.5, 6.5)).seg(3.0, "sidewalkG", (44, 10.5)).seg(5.0, "run", (52, 15)).hold(6.0).end()
    d["9B"].hold(0.5).seg(1.6, "recule", (43.5, 42.0)).seg(3.0, "sidewalkD", (44, 37.5)).seg(5.0, "run", (50, 34)).hold(6.0).end()
    d["10B"].hold(0.5).seg(2.6, "recule", (58, 13.0)).seg(4.9, "run", (60, 20.0), (60.5, 24.5)).hold(6.0).end()
    d["11B"].hold(0.5).seg(2.6, "recule", (58, 35.0)).seg(4.9, "run", (59, 29.0), (59.5, 26.0)).hold(6.0).end()
    d["5B"].hold(0.5).seg(2.2, "recule", (50.0, 24.25)).seg(3.5, "run", (53.0, 25.5)).seg(4.9, "run", (58.0, 25.2)).hold(6.0).end()
    d["6B"].hold(0.5).seg(2.0, "recule", (48.5, 15.0)).seg(4.5, "run", (52, 17.5), (55, 20.5)).hold(6.0).end()
    d["7B"].hold(0.5).seg(2.0, "recule", (48.5, 33.0)).seg(4.5, "run", (53, 30.0), (57.5, 26.8)).hold(6.0).end()
    # The linebacker gets a hand to the throw over the middle: the ball drops short of the tight end,
    # bounces twice and rolls to a stop.
    ball = Ball(on_player=True).carried(qb, 0.0, 2.5)
    hit = (53.0, 25.8)
    throw = arc(2.5, pos_at(qb, 2.5), 3.2, hit, peak=4.0, h1=2.2)
    ball.flight(2.5, throw + [(3.5, 54.2, 25.9, 0), (3.75, 55.0, 26.0, 0.9), (4.0, 55.7, 26.1, 0), (4.15, 56.1, 26.15, 0.3),
                              (4.3, 56.4, 26.2, 0), (4.8, 57.0, 26.3, 0.12), (6.0, 57.2, 26.3, 0.12)])
    return o, d, ball

class Props:
    """Arrows, zones, cones and training objects of a play, in the file's field coordinates."""
    def __init__(self):
        self.arrows, self.zones, self.plots, self.objects = [], [], [], []
    def arrow(self, a, b, t=0, end=None, rgb=None, blink=False):
        self.arrows.append((a, b, t, end, rgb, blink))
        return self
    def zone(self, x0, y0, x1, y1, color=None, t=None, end=None):
        self.zones.append(((x0, y0), (x1, y0), (x1, y1), (x0, y1), color, t, end))
        return self
    def cone(self, x, y):
        # Cones read their y from the other sideline: y 0 lies where the players' y 48.5 does.
        self.plots.append((x, 48.5 - y))
        return self
    def thing(self, kind, x, y, heading=None):
        """A training object at a field point; heading in degrees about the up axis (0 faces the far sideline)."""
        self.objects.append((kind, x, y, heading))
        return self
    def xml(self):
        out = []
        if self.arrows:
            out.append('  <arrows>')
            for (a, b, t, end, rgb, blink) in self.arrows:
                attrs = 'time="%s"' % fmt(t) + ('' if end is None else ' endtime="%s"' % fmt(end)) + (' effect="1"' if blink else '')
                out.append('    <arrow %s>' % attrs)
                out.append('      <origin x="%s" y="%s" />' % (fmt(a[0]), fmt(a[1])))
                out.append('      <end x="%s" y="%s" />' % (fmt(b[0]), fmt(b[1])))
                if rgb: out.append('      <color r="%d" g="%d" b="%d" />' % rgb)
                out.append('    </arrow>')
            out.append('  </arrows>')
        if self.zones:
            out.append('  <zones>')
            for (p1, p2, p3, p4, color, t, end) in self.zones:
                attrs = ('' if color is None else ' color="%s"' % color) + ('' if t is None else ' time="%s"' % fmt(t)) + \
                        ('' if end is None else ' endtime="%s"' % fmt(end))
                out.append('    <zone%s>' % attrs)
                for i, q in enumerate((p1, p2, p3, p4)):
                    out.append('      <p%d x="%s" y="%s" />' % (i + 1, fmt(q[0]), fmt(q[1])))
                out.append('    </zone>')
            out.append('  </zones>')
        if self.plots:
            out.append('  <plots>')
            for (x, y) in self.plots:
                out.append('    <plot x="%s" y="%s" />' % (fmt(x), fmt(y)))
            out.append('  </plots>')
        if self.objects:
            out.append('  <staticobjects>')
            for (kind, x, y, heading) in self.objects:
                attrs = 'type="%s" x="%s" y="%s"' % (kind, fmt(x), fmt(y))
                if heading is not None:
                    # The direction point is read as stadium coordinates; the app turns the object to
                    # 90 degrees plus the shortest turn from the direction's angle to a full turn.
                    X, Z = abs(x) + 143.6557, 198.3 - y
                    theta = math.radians(90 - heading)
                    attrs += ' dx="%s" dy="%s"' % (fmt(X + 5 * math.sin(theta)), fmt(Z + 5 * math.cos(theta)))
                out.append('    <object %s />' % attrs)
            out.append('  </staticobjects>')
        return out

def drill_station(props, x0):
    """A practice area beyond the play, from field x x0: every kind of training equipment."""
    props.thing("Scale", x0, 6, heading=90)
    for k in range(4): props.thing("jump", x0 + 7 + 1.6 * k, 6, heading=90)
    for k in range(3): props.thing("hoop", x0 + 1 + 1.0 * k, 11 + (k % 2) * 0.9)
    for k in range(4): props.thing("vertical", x0 + 2 * k, 16 + (k % 2) * 1.5)
    props.thing("dummy", x0 + 1, 22, heading=270).thing("dummy", x0 + 4, 22, heading=270)
    props.thing("Sacaplacage", x0 + 7, 22).thing("sacplaq", x0 + 10, 22, heading=90)
    props.thing("barrier", x0 + 3, 28, heading=0)
    props.thing("ball", x0 + 8, 28)
    props.thing("cone", x0 + 10, 30).thing("cone", x0 + 12, 30)
    props.thing("bench", x0 + 5, -3.5, heading=180)
    return props

def write(path, combination, plays, comments, props=None):
    o, d, ball = plays
    players = list(o.values()) + list(d.values())
    out = ['<?xml version="1.0" encoding="utf-8"?>', '<brevolan_scene>', '  <data>',
           '    <combination>%s</combination>' % combination, '    <team>Brevolan</team>', '    <type>attack</type>', '    <key>%s</key>' % combination.lower(), '  </data>']
    out.append('  <comments>')
    for (t, e, text, *effect) in comments:
        more = ' effect="%s"' % effect[0] if effect else ""
        out.append('    <comment time="%s" endtime="%s"%s><text>%s</text></comment>' % (fmt(t), fmt(e), more, text))
    out.append('  </comments>')
    out.append('  <entities>')
    for i, p in enumerate(players):
        out.append(p.xml(i))
    out.append(ball.xml(len(players)))
    for i, s in enumerate(officials()):
        out.append(s.xml(i))
    out.append('  </entities>')
    if props: out += props.xml()
    out.append('</brevolan_scene>')
    os.makedirs(os.path.dirname(path), exist_ok=True)
    open(path, "w", encoding="utf-8").write("\n".join(out) + "\n")

root = sys.argv[1]
# Demo: the route and the throw drawn on the field, the throwing window and the coverage shown in
# time, cones on the line of scrimmage and a practice area beyond the play.
demo = Props()
demo.arrow((35, 24.25), (31.5, 24.25), t=0, end=1.8, rgb=(60, 140, 255))
demo.arrow((39.5, 42.5), (50, 33), t=0.5, end=2.9, rgb=(255, 220, 0))
demo.arrow((50, 33), (62, 30), t=2.9, rgb=(255, 255, 255), blink=True)
demo.zone(46, 30, 53, 37, color="yellow", t=1.5, end=3.2)
demo.zone(40, 38, 47, 46, color="red", t=0, end=2.2)
demo.zone(58, 26, 66, 34, color="green", t=4, end=2)
demo.zone(30, 20, 36, 28.5, color="blue")
for y in (1, 47.5): demo.cone(LOS, y)
write(os.path.join(root, "debug.xml"), "Demo", slant_flat("Demo"),
      [(0, 1.5, "Demo: slant to the right receiver"), (2.3, 3.5, "The quarterback releases on the third step", 1),
       (3.5, 5.5, "Catch in stride and turn up the field", 2)], drill_station(demo, 74))
slant = Props().arrow((39.5, 42.5), (47.5, 37), t=0.5, end=2.9, rgb=(255, 220, 0)).arrow((38.5, 12), (44, 3.5), t=0.5, end=2.8, rgb=(255, 255, 255))
slant.zone(44, 30, 52, 38, color="yellow", t=2.0, end=3.0)
for y in (1, 47.5): slant.cone(LOS, y)
write(os.path.join(root, "sources", "SlantFlat", "debug.xml"), "SlantFlat", slant_flat("SlantFlat"),
      [(0, 2, "Slant inside, flat outside"), (2.5, 4.5, "Read the corner: slant or flat", 2)],
      slant.thing("dummy", 80, 20, heading=270).thing("dummy", 80, 28, heading=270).thing("bench", 60, -3.5, heading=180))
zone = Props().arrow((33.5, 26.6), (42.5, 23), t=1.0, end=2.4, rgb=(255, 220, 0)).arrow((42.5, 23), (55, 23), t=2.4, end=5.2, rgb=(255, 255, 255))
zone.zone(40, 21, 45, 27, color="green", t=0.5, end=2.5).zone(46, 19, 56, 27, color="red", t=2.5)
for y in (1, 47.5): zone.cone(LOS, y)
write(os.path.join(root, "sources", "InsideZone", "debug.xml"), "InsideZone", inside_zone("InsideZone"),
      [(0, 1.5, "Inside zone: the line steps to the play side"), (1.0, 3.0, "Hand-off, the back reads the first down lineman", 1),
       (3.0, 5.0, "Cut back behind the pulling guard", 2)],
      zone.thing("Sacaplacage", 78, 22).thing("sacplaq", 82, 26, heading=90).thing("Scale", 76, 8, heading=90))
cover = Props().arrow((39.3, 29.9), (53.5, 26.5), t=0.5, end=3.3, rgb=(255, 220, 0)).arrow((50, 24.25), (53, 25.5), t=2.2, end=3.5, rgb=(255, 60, 60), blink=True)
cover.zone(55, 4, 65, 24, color="blue", t=1.0, end=5.0).zone(55, 24.5, 65, 44.5, color="red", t=1.0, end=5.0)
for y in (1, 47.5): cover.cone(LOS, y)
write(os.path.join(root, "sources", "Cover2", "debug.xml"), "Cover2", cover2("Cover2"),
      [(0, 2, "Two deep safeties split the field"), (2.5, 4.5, "The linebacker breaks up the throw to the tight end", 1)],
      cover.thing("jump", 80, 10, heading=90).thing("jump", 82, 10, heading=90).thing("vertical", 80, 20).thing("vertical", 82, 22)
           .thing("hoop", 80, 30).thing("barrier", 84, 36, heading=0).thing("ball", 78, 40))
