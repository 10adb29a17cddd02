"""Vector primitives in world units (y up) and the writer that turns them into SVG files.

One world unit is 100 SVG pixels. Every path keeps its own samples, so bounds, colliders and
layout checks come from the same geometry that is drawn.
"""
import math
import os

PX = 100.0
OUTLINE = 5.0      # outline of parts, pieces and decorations, in pixels
DETAIL = 3.5       # lines inside a drawing
INK = '#3B2C35'

_next_id = [0]


def new_id(prefix):
    _next_id[0] += 1
    return '%s%d' % (prefix, _next_id[0])


def fmt(v):
    s = '%.1f' % v
    return '0' if s in ('0.0', '-0.0') else (s[:-2] if s.endswith('.0') else s)


class Path:
    """A path made of closed or open sub-paths; coordinates in world units, y up."""

    def __init__(self):
        self.segs = []

    def M(self, x, y):
        self.segs.append(('M', (x, y)))
        return self

    def L(self, x, y):
        self.segs.append(('L', (x, y)))
        return self

    def Q(self, cx, cy, x, y):
        self.segs.append(('Q', (cx, cy), (x, y)))
        return self

    def C(self, c1x, c1y, c2x, c2y, x, y):
        self.segs.append(('C', (c1x, c1y), (c2x, c2y), (x, y)))
        return self

    def Z(self):
        self.segs.append(('Z',))
        return self

    def arc(self, cx, cy, rx, ry, a0, a1, start=False):
        """Elliptic arc from angle a0 to a1 (degrees, counter-clockwise when a1 > a0)."""
        n = max(1, int(math.ceil(abs(a1 - a0) / 90.0)))
        step = math.radians(a1 - a0) / n
        k = 4.0 / 3.0 * math.tan(step / 4.0)
        a = math.radians(a0)
        p0 = (cx + rx * math.cos(a), cy + ry * math.sin(a))
        if start:
            self.M(*p0)
        else:
            self.L(*p0)
        for _ in range(n):
            b = a + step
            c1 = (cx + rx * (math.cos(a) - k * math.sin(a)), cy + ry * (math.sin(a) + k * math.cos(a)))
            c2 = (cx + rx * (math.cos(b) + k * math.sin(b)), cy + ry * (math.sin(b) - k * math.cos(b)))
            self.C(c1[0], c1[1], c2[0], c2[1], cx + rx * math.cos(b), cy + ry * math.sin(b))
            a = b
        return self

    def extend(self, other):
        self.segs.extend(other.segs)
        return self

    def mapped(self, f):
        p = Path()
        for s in self.segs:
            p.segs.append((s[0],) + tuple(f(*q) for q in s[1:]))
        return p

    def moved(self, dx, dy):
        return self.mapped(lambda x, y: (x + dx, y + dy))

    def scaled(self, sx, sy=None, ox=0.0, oy=0.0):
        sy = sx if sy is None else sy
        return self.mapped(lambda x, y: (ox + (x - ox) * sx, oy + (y - oy) * sy))

    def mirrored(self, ox=0.0):
        return self.mapped(lambda x, y: (2 * ox - x, y))

    def rotated(self, deg, ox=0.0, oy=0.0):
        c, s = math.cos(math.radians(deg)), math.sin(math.radians(deg))
        return self.mapped(lambda x, y: (ox + (x - ox) * c - (y - oy) * s, oy + (x - ox) * s + (y - oy) * c))

    def samples(self, per_curve=24):
        pts = []
        cur = start = (0.0, 0.0)
        for s in self.segs:
            kind = s[0]
            if kind == 'M':
                cur = start = s[1]
                pts.append(cur)
            elif kind == 'L':
                cur = s[1]
                pts.append(cur)
            elif kind == 'Q':
                (cx, cy), (x, y) = s[1], s[2]
                for i in range(1, per_curve + 1):
                    t = i / per_curve
                    u = 1 - t
                    pts.append((u * u * cur[0] + 2 * u * t * cx + t * t * x, u * u * cur[1] + 2 * u * t * cy + t * t * y))
                cur = (x, y)
            elif kind == 'C':
                (ax, ay), (bx, by), (x, y) = s[1], s[2], s[3]
                for i in range(1, per_curve + 1):
                    t = i / per_curve
                    u = 1 - t
                    pts.append((u ** 3 * cur[0] + 3 * u * u * t * ax + 3 * u * t * t * bx + t ** 3 * x,
                                u ** 3 * cur[1] + 3 * u * u * t * ay + 3 * u * t * t * by + t ** 3 * y))
                cur = (x, y)
            else:
                cur = start
        return pts

    def bounds(self):
        pts = self.samples()
        xs = [p[0] for p in pts]
        ys = [p[1] for p in pts]
        return Box(min(xs), min(ys), max(xs), max(ys))

    def d(self):
        out = []
        for s in self.segs:
            kind = s[0]
            if kind == 'Z':
                out.append('Z')
            else:
                out.append(kind + ' '.join('%s %s' % (fmt(x * PX), fmt(-y * PX)) for x, y in s[1:]))
        return ''.join(out)


class Box:
    def __init__(self, x0, y0, x1, y1):
        self.x0, self.y0, self.x1, self.y1 = x0, y0, x1, y1

    @property
    def w(self):
        return self.x1 - self.x0

    @property
    def h(self):
        return self.y1 - self.y0

    @property
    def cx(self):
        return (self.x0 + self.x1) / 2

    @property
    def cy(self):
        return (self.y0 + self.y1) / 2

    def grow(self, m):
        return Box(self.x0 - m, self.y0 - m, self.x1 + m, self.y1 + m)

    def union(self, o):
        if o is None:
            return self
        return Box(min(self.x0, o.x0), min(self.y0, o.y0), max(self.x1, o.x1), max(self.y1, o.y1))

    def moved(self, dx, dy):
        return Box(self.x0 + dx, self.y0 + dy, self.x1 + dx, self.y1 + dy)

    def overlaps(self, o):
        return self.x0 < o.x1 and o.x0 < self.x1 and self.y0 < o.y1 and o.y0 < self.y1

    def __repr__(self):
        return 'Box(%.2f, %.2f, %.2f, %.2f)' % (self.x0, self.y0, self.x1, self.y1)


# ---- shapes -------------------------------------------------------------------------------

def circle(cx, cy, r):
    return Path().arc(cx, cy, r, r, 0, 360, start=True).Z()


def ellipse(cx, cy, rx, ry):
    return Path().arc(cx, cy, rx, ry, 0, 360, start=True).Z()


def rect(cx, cy, w, h, r=0.0):
    return rpoly([(cx - w / 2, cy - h / 2), (cx + w / 2, cy - h / 2), (cx + w / 2, cy + h / 2), (cx - w / 2, cy + h / 2)], r)


def rpoly(points, r=0.0, path=None):
    """A closed polygon whose corners are rounded by r (one value, or one per point)."""
    n = len(points)
    radii = r if isinstance(r, (list, tuple)) else [r] * n
    p = path or Path()
    for i in range(n):
        prev, cur, nxt = points[i - 1], points[i], points[(i + 1) % n]
        rad = radii[i]
        if rad <= 0:
            (p.M if i == 0 else p.L)(*cur)
            continue
        d1 = math.dist(prev, cur)
        d2 = math.dist(cur, nxt)
        t1 = min(rad, d1 * 0.48) / d1
        t2 = min(rad, d2 * 0.48) / d2
        a = (cur[0] + (prev[0] - cur[0]) * t1, cur[1] + (prev[1] - cur[1]) * t1)
        b = (cur[0] + (nxt[0] - cur[0]) * t2, cur[1] + (nxt[1] - cur[1]) * t2)
        (p.M if i == 0 else p.L)(*a)
        p.Q(cur[0], cur[1], b[0], b[1])
    return p.Z()


def star(cx, cy, r_out, r_in, points=5, r=0.0, rot=90.0):
    pts = []
    for i in range(points * 2):
        a = math.radians(rot + i * 180.0 / points)
        rr = r_out if i % 2 == 0 else r_in
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return rpoly(pts, r)


def blob(cx, cy, rx, ry, bumps, depth, phase=0.0):
    """A cloud or tree-crown outline: an ellipse of round bumps."""
    p = Path()
    pts = []
    for i in range(bumps):
        a = math.radians(phase + i * 360.0 / bumps)
        pts.append(a)
    for i, a in enumerate(pts):
        b = pts[(i + 1) % bumps] + (2 * math.pi if i == bumps - 1 else 0)
        p0 = (cx + rx * math.cos(a), cy + ry * math.sin(a))
        p1 = (cx + rx * math.cos(b), cy + ry * math.sin(b))
        m = (a + b) / 2
        k = 1 + depth
        c1 = (cx + rx * k * math.cos(a + (m - a) * 0.25) * 1.02, cy + ry * k * math.sin(a + (m - a) * 0.25) * 1.02)
        c2 = (cx + rx * k * math.cos(b - (b - m) * 0.25) * 1.02, cy + ry * k * math.sin(b - (b - m) * 0.25) * 1.02)
        if i == 0:
            p.M(*p0)
        p.C(c1[0], c1[1], c2[0], c2[1], p1[0], p1[1])
    return p.Z()


def heart(cx, cy, s):
    p = Path().M(cx, cy - 0.9 * s)
    p.C(cx - 0.35 * s, cy - 0.55 * s, cx - 0.95 * s, cy - 0.15 * s, cx - 0.95 * s, cy + 0.3 * s)
    p.C(cx - 0.95 * s, cy + 0.75 * s, cx - 0.35 * s, cy + 0.95 * s, cx, cy + 0.52 * s)
    p.C(cx + 0.35 * s, cy + 0.95 * s, cx + 0.95 * s, cy + 0.75 * s, cx + 0.95 * s, cy + 0.3 * s)
    p.C(cx + 0.95 * s, cy - 0.15 * s, cx + 0.35 * s, cy - 0.55 * s, cx, cy - 0.9 * s)
    return p.Z()


def line(*pts):
    p = Path().M(*pts[0])
    for q in pts[1:]:
        p.L(*q)
    return p


def curve(p0, c1, c2, p1):
    return Path().M(*p0).C(c1[0], c1[1], c2[0], c2[1], p1[0], p1[1])


# ---- convex hull for colliders ------------------------------------------------------------

def convex_hull(points):
    pts = sorted(set((round(x, 4), round(y, 4)) for x, y in points))
    if len(pts) <= 2:
        return pts

    def cross(o, a, b):
        return (a[0] - o[0]) * (b[1] - o[1]) - (a[1] - o[1]) * (b[0] - o[0])

    lower, upper = [], []
    for p in pts:
        while len(lower) >= 2 and cross(lower[-2], lower[-1], p) <= 0:
            lower.pop()
        lower.append(p)
    for p in reversed(pts):
        while len(upper) >= 2 and cross(upper[-2], upper[-1], p) <= 0:
            upper.pop()
        upper.append(p)
    return lower[:-1] + upper[:-1]


def reduce_polygon(hull, max_points=8):
    """Drops the corners that lose the least area until at most max_points stay (stays convex)."""
    h = list(hull)

    def tri(a, b, c):
        return abs((b[0] - a[0]) * (c[1] - a[1]) - (c[0] - a[0]) * (b[1] - a[1])) / 2

    while len(h) > max_points:
        best = min(range(len(h)), key=lambda i: tri(h[i - 1], h[i], h[(i + 1) % len(h)]))
        h.pop(best)
    return h


# ---- drawing canvas -----------------------------------------------------------------------

class Art:
    """Collects SVG elements and their bounds. mul scales every stroke (for the small map versions)."""

    def __init__(self, mul=1.0, scale=1.0, shift=(0.0, 0.0)):
        self.els = []
        self.defs = []
        self.box = None
        self.mul = mul
        self.scale = scale    # applied to every path: a picture drawn larger or smaller, outlines kept
        self.shift = shift    # then moved by this
        self._clip_depth = 0

    def _place(self, path):
        if self.scale != 1.0:
            path = path.scaled(self.scale)
        if self.shift != (0.0, 0.0):
            path = path.moved(*self.shift)
        return path

    def _grow(self, box):
        if self._clip_depth == 0:
            self.box = box if self.box is None else self.box.union(box)

    def add(self, path, fill='none', stroke=None, sw=None, dash=None, opacity=None, fill_opacity=None,
            stroke_opacity=None, cap=None, join=None, extra=''):
        path = self._place(path)
        attrs = ['d="%s"' % path.d(), 'fill="%s"' % fill]
        width = 0.0
        if stroke:
            width = (OUTLINE if sw is None else sw) * self.mul
            attrs.append('stroke="%s" stroke-width="%s"' % (stroke, fmt(width) if width >= 1 else '%.2f' % width))
            if dash:
                attrs.append('stroke-dasharray="%s"' % ' '.join('%.2f' % (v * self.mul) for v in dash))
            if cap:
                attrs.append('stroke-linecap="%s"' % cap)
            if join:
                attrs.append('stroke-linejoin="%s"' % join)
            if stroke_opacity is not None:
                attrs.append('stroke-opacity="%.2f"' % stroke_opacity)
        if opacity is not None:
            attrs.append('opacity="%.2f"' % opacity)
        if fill_opacity is not None:
            attrs.append('fill-opacity="%.2f"' % fill_opacity)
        if extra:
            attrs.append(extra)
        self.els.append('<path %s/>' % ' '.join(attrs))
        self._grow(path.bounds().grow(width / 2 / PX))
        return self

    def shape(self, path, fill, sw=None, **kw):
        """A filled shape with the dark outline."""
        return self.add(path, fill=fill, stroke=INK, sw=sw, **kw)

    def stroke(self, path, colour=INK, sw=DETAIL, cap='round', **kw):
        return self.add(path, fill='none', stroke=colour, sw=sw, cap=cap, **kw)

    def fill(self, path, colour, **kw):
        return self.add(path, fill=colour, **kw)

    def gradient(self, stops, x1=0, y1=0, x2=0, y2=1):
        """A linear gradient over the filled shape's box; stops are (offset, colour[, opacity])."""
        gid = new_id('g')
        s = ''.join('<stop offset="%.3f" stop-color="%s"%s/>' % (st[0], st[1], ' stop-opacity="%.2f"' % st[2] if len(st) > 2 else '')
                    for st in stops)
        self.defs.append('<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s">%s</linearGradient>' % (gid, x1, y1, x2, y2, s))
        return 'url(#%s)' % gid

    def radial(self, stops, cx=0.5, cy=0.5, r=0.5):
        gid = new_id('r')
        s = ''.join('<stop offset="%.3f" stop-color="%s"%s/>' % (st[0], st[1], ' stop-opacity="%.2f"' % st[2] if len(st) > 2 else '')
                    for st in stops)
        self.defs.append('<radialGradient id="%s" cx="%s" cy="%s" r="%s">%s</radialGradient>' % (gid, cx, cy, r, s))
        return 'url(#%s)' % gid

    def clip(self, path):
        return _Clip(self, path)

    def group(self, transform=None, opacity=None):
        return _Group(self, transform, opacity)

    def include(self, other):
        self.defs.extend(other.defs)
        self.els.extend(other.els)
        if other.box is not None:
            self._grow(other.box)


class _Clip:
    def __init__(self, art, path):
        self.art, self.path = art, path

    def __enter__(self):
        self.path = self.art._place(self.path)
        cid = new_id('c')
        self.art.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (cid, self.path.d()))
        self.art.els.append('<g clip-path="url(#%s)">' % cid)
        self.art._clip_depth += 1
        return self.art

    def __exit__(self, *exc):
        self.art._clip_depth -= 1
        self.art.els.append('</g>')
        self.art._grow(self.path.bounds())


class _Group:
    def __init__(self, art, transform, opacity):
        self.art, self.transform, self.opacity = art, transform, opacity

    def __enter__(self):
        a = []
        if self.transform:
            a.append('transform="%s"' % self.transform)
        if self.opacity is not None:
            a.append('opacity="%.2f"' % self.opacity)
        self.art.els.append('<g %s>' % ' '.join(a))
        return self.art

    def __exit__(self, *exc):
        self.art.els.append('</g>')


# ---- writer -------------------------------------------------------------------------------

class Sprite:
    """Where a written image sits: its size and the world point of its centre (the pivot)."""

    def __init__(self, name, w, h, cx, cy, box):
        self.name, self.w, self.h, self.cx, self.cy, self.box = name, w, h, cx, cy, box


ASSETS = None   # set by the generator: the assets/ folder
WRITTEN = []


def pixel_box(box, pad, scale=1.0):
    left = math.floor(box.x0 * PX * scale - pad)
    right = math.ceil(box.x1 * PX * scale + pad)
    top = math.floor(-box.y1 * PX * scale - pad)
    bottom = math.ceil(-box.y0 * PX * scale + pad)
    return left, top, right - left, bottom - top


def write(name, art, box=None, pad=6, scale=1.0, exact=False):
    """Writes assets/<name>.svg. box defaults to the art's bounds; exact keeps the box as the image."""
    box = box or art.box
    if exact:
        left, top = round(box.x0 * PX), round(-box.y1 * PX)
        w, h = round(box.w * PX), round(box.h * PX)
    else:
        left, top, w, h = pixel_box(box, pad, scale)
    transform = 'translate(%s %s)' % (fmt(-left), fmt(-top))
    if scale != 1.0:
        transform += ' scale(%.5f)' % scale
    body = ''.join(art.els)
    defs = '<defs>%s</defs>' % ''.join(art.defs) if art.defs else ''
    svg = ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">%s'
           '<g transform="%s" stroke-linejoin="round" stroke-linecap="round">%s</g></svg>\n') % (w, h, w, h, defs, transform, body)
    path = os.path.join(ASSETS, name + '.svg')
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, 'w') as f:
        f.write(svg)
    WRITTEN.append(name)
    cx = (left + w / 2) / PX / scale
    cy = -(top + h / 2) / PX / scale
    return Sprite(name, w / PX, h / PX, cx, cy, box)
