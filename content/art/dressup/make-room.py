#!/usr/bin/env python3
"""Draws the dress-up room's furniture and its wide background as SVG (100 px = 1 world unit).

Run it from anywhere: python3 content/art/dressup/make-room.py. The output is the same on every run.
The garments are drawn by make-garments.py.
"""
import math
import os
import random

HERE = os.path.dirname(os.path.abspath(__file__))


def write(name, width, height, body, defs="", pivot=None, border=None):
    attrs = f'xmlns="http://www.w3.org/2000/svg"'
    if pivot:
        attrs += f' data-pivot="{pivot}"'
    if border:
        attrs += f' data-border="{border}"'
    text = f'<svg {attrs} width="{width}" height="{height}" viewBox="0 0 {width} {height}">\n'
    if defs:
        text += f"  <defs>\n{defs}  </defs>\n"
    text += body + "</svg>\n"
    with open(os.path.join(HERE, name), "w") as f:
        f.write(text)


def grad(gid, top, bottom, x2=0, y2=1):
    return (f'    <linearGradient id="{gid}" x1="0" y1="0" x2="{x2}" y2="{y2}">\n'
            f'      <stop offset="0" stop-color="{top}"/>\n'
            f'      <stop offset="1" stop-color="{bottom}"/>\n'
            f'    </linearGradient>\n')


def heart(cx, cy, s, fill, opacity=1.0, stroke=None):
    d = (f"M{cx:.1f},{cy + s * 0.9:.1f} C{cx - s * 1.3:.1f},{cy:.1f} {cx - s * 0.9:.1f},{cy - s:.1f} {cx:.1f},{cy - s * 0.35:.1f} "
         f"C{cx + s * 0.9:.1f},{cy - s:.1f} {cx + s * 1.3:.1f},{cy:.1f} {cx:.1f},{cy + s * 0.9:.1f} Z")
    st = f' stroke="{stroke}" stroke-width="3" stroke-linejoin="round"' if stroke else ""
    return f'  <path d="{d}" fill="{fill}" opacity="{opacity}"{st}/>\n'


def star(cx, cy, r, fill, opacity=1.0, stroke=None, sw=3):
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.48
        pts.append(f"{cx + rr * math.cos(a):.1f},{cy + rr * math.sin(a):.1f}")
    st = f' stroke="{stroke}" stroke-width="{sw}" stroke-linejoin="round"' if stroke else ""
    return f'  <path d="M{" L".join(pts)} Z" fill="{fill}" opacity="{opacity}"{st}/>\n'


# --- the room ------------------------------------------------------------------------------------------

def background():
    W, H = 4500, 1000
    defs = (grad("wall", "#F3E4F7", "#E9D3EF") + grad("wainscot", "#FFF8FB", "#F6E6EF") +
            grad("floor", "#D49A64", "#E6B27A") + grad("sky", "#9AD6F4", "#E0F4FC") +
            grad("curtain", "#FFC2D4", "#F497B4", 1, 0) + grad("rug", "#FFD9E6", "#F7B9CF"))
    b = f'  <rect x="0" y="0" width="{W}" height="800" fill="url(#wall)"/>\n'
    # wallpaper: rows of little hearts and dots, every other row shifted
    for row, y in enumerate(range(60, 560, 90)):
        shift = 0 if row % 2 == 0 else 75
        for x in range(40 + shift, W, 150):
            if row % 2 == 0:
                b += heart(x, y, 11, "#DDBDE6", 0.7)
            else:
                b += f'  <circle cx="{x}" cy="{y}" r="6" fill="#D7C0EA" opacity="0.7"/>\n'
    # ceiling trim
    b += f'  <rect x="0" y="0" width="{W}" height="22" fill="#FBF2FA"/>\n'
    b += f'  <rect x="0" y="22" width="{W}" height="5" fill="#DCC2DF"/>\n'
    # a garland of little stars in swags, hung from hooks every 560 px
    random.seed(7)
    colours = ["#FFD166", "#FF9FB8", "#8FD3F4", "#B9E38D", "#C9A7F2"]
    for x0 in range(-120, W, 560):
        x1 = x0 + 560
        b += f'  <path d="M{x0},40 Q{x0 + 280},150 {x1},40" fill="none" stroke="#C9A4C8" stroke-width="3"/>\n'
        for k in range(1, 8):
            t = k / 8
            x = (1 - t) ** 2 * x0 + 2 * (1 - t) * t * (x0 + 280) + t ** 2 * x1
            y = (1 - t) ** 2 * 40 + 2 * (1 - t) * t * 150 + t ** 2 * 40
            c = colours[(k + x0 // 560) % len(colours)]
            b += star(x, y + 16, 15, c, 1, "#B58AB5", 2.5)
    # windows with curtains
    for cx in (-1150, 1150):
        x = W / 2 + cx
        b += f'  <rect x="{x - 230}" y="150" width="460" height="360" rx="18" fill="#FBF3F9" stroke="#CDAACB" stroke-width="5"/>\n'
        b += f'  <rect x="{x - 205}" y="175" width="410" height="310" rx="10" fill="url(#sky)" stroke="#B9C9D9" stroke-width="4"/>\n'
        b += f'  <path d="M{x - 150},300 C{x - 150},272 {x - 112},262 {x - 94},282 C{x - 86},250 {x - 30},248 {x - 22},286 C{x},280 {x + 14},300 {x - 6},312 L{x - 140},312 C{x - 156},312 {x - 160},304 {x - 150},300 Z" fill="#FFFFFF" opacity="0.9"/>\n'
        b += f'  <path d="M{x + 60},230 C{x + 62},212 {x + 88},206 {x + 98},222 C{x + 108},204 {x + 140},208 {x + 142},228 C{x + 156},228 {x + 160},244 {x + 146},248 L{x + 66},248 C{x + 52},246 {x + 52},232 {x + 60},230 Z" fill="#FFFFFF" opacity="0.8"/>\n'
        b += f'  <path d="M{x},175 L{x},485 M{x - 205},330 L{x + 205},330" stroke="#FBF3F9" stroke-width="12"/>\n'
        b += f'  <rect x="{x - 250}" y="500" width="500" height="26" rx="8" fill="#FBF2F8" stroke="#CDAACB" stroke-width="4"/>\n'
        for side in (-1, 1):
            ox = x + side * 230
            inner = ox - side * 70
            b += (f'  <path d="M{ox + side * 40},120 L{inner},120 C{inner - side * 10},260 {inner + side * 30},380 {inner - side * 10},540 '
                  f'L{ox + side * 50},540 C{ox + side * 40},380 {ox + side * 60},260 {ox + side * 40},120 Z" fill="url(#curtain)" stroke="#D9789A" stroke-width="4" stroke-linejoin="round"/>\n')
            b += f'  <path d="M{inner + side * 20},300 Q{inner + side * 45},330 {inner + side * 20},360" fill="none" stroke="#D9789A" stroke-width="3" opacity="0.6"/>\n'
            b += f'  <ellipse cx="{inner + side * 10}" cy="330" rx="28" ry="12" fill="#FFE08A" stroke="#D8A940" stroke-width="3"/>\n'
        b += f'  <rect x="{x - 300}" y="108" width="600" height="16" rx="8" fill="#E2B6D6" stroke="#B784AB" stroke-width="3"/>\n'
        b += f'  <circle cx="{x - 300}" cy="116" r="14" fill="#F2C9E3" stroke="#B784AB" stroke-width="3"/>\n'
        b += f'  <circle cx="{x + 300}" cy="116" r="14" fill="#F2C9E3" stroke="#B784AB" stroke-width="3"/>\n'
    # framed pictures: a heart, a star, a bow, a flower
    frames = [(W / 2 - 1900, 250, "heart"), (W / 2 - 520, 230, "star"), (W / 2 + 560, 240, "bow"), (W / 2 + 1880, 250, "flower")]
    for fx, fy, kind in frames:
        b += f'  <rect x="{fx - 85}" y="{fy - 85}" width="170" height="170" rx="14" fill="#F6D3A8" stroke="#B98650" stroke-width="6"/>\n'
        b += f'  <rect x="{fx - 64}" y="{fy - 64}" width="128" height="128" rx="8" fill="#FFFDF7" stroke="#D9B98F" stroke-width="3"/>\n'
        if kind == "heart":
            b += heart(fx, fy + 2, 34, "#FF8FB1", 1, "#D9608A")
        elif kind == "star":
            b += star(fx, fy + 4, 44, "#FFD166", 1, "#D7A23A")
        elif kind == "bow":
            b += (f'  <path d="M{fx},{fy} L{fx - 48},{fy - 30} Q{fx - 58},{fy} {fx - 48},{fy + 30} Z M{fx},{fy} L{fx + 48},{fy - 30} '
                  f'Q{fx + 58},{fy} {fx + 48},{fy + 30} Z" fill="#9FD8F5" stroke="#5FA6CF" stroke-width="4" stroke-linejoin="round"/>\n')
            b += f'  <circle cx="{fx}" cy="{fy}" r="13" fill="#9FD8F5" stroke="#5FA6CF" stroke-width="4"/>\n'
        else:
            for k in range(6):
                a = k * math.pi / 3
                b += f'  <circle cx="{fx + 26 * math.cos(a):.1f}" cy="{fy + 26 * math.sin(a):.1f}" r="18" fill="#C9A7F2" stroke="#9A76C8" stroke-width="3"/>\n'
            b += f'  <circle cx="{fx}" cy="{fy}" r="16" fill="#FFD166" stroke="#D7A23A" stroke-width="3"/>\n'
    # wainscoting below the chair rail
    b += f'  <rect x="0" y="560" width="{W}" height="230" fill="url(#wainscot)"/>\n'
    for x in range(30, W, 250):
        b += f'  <rect x="{x}" y="595" width="200" height="160" rx="10" fill="none" stroke="#E6CCE0" stroke-width="4"/>\n'
    b += f'  <rect x="0" y="548" width="{W}" height="18" rx="4" fill="#FBF0F7" stroke="#D8BCD4" stroke-width="3"/>\n'
    # skirting
    b += f'  <rect x="0" y="772" width="{W}" height="28" fill="#FFFFFF"/>\n'
    b += f'  <rect x="0" y="794" width="{W}" height="6" fill="#D9C3D3"/>\n'
    # floor: honey planks
    b += f'  <rect x="0" y="800" width="{W}" height="200" fill="url(#floor)"/>\n'
    for i, (y, h) in enumerate(((800, 40), (840, 46), (886, 54), (940, 60))):
        b += f'  <rect x="0" y="{y}" width="{W}" height="{h}" fill="{["#D6A06A", "#DFAA72", "#DAA36C", "#E3AF77"][i]}" opacity="0.55"/>\n'
        b += f'  <path d="M0,{y + h} L{W},{y + h}" stroke="#B98049" stroke-width="2.5" opacity="0.7"/>\n'
        random.seed(100 + i)
        x = random.randint(40, 300)
        while x < W:
            b += f'  <path d="M{x},{y + 4} L{x},{y + h - 4}" stroke="#B27842" stroke-width="3" stroke-linecap="round"/>\n'
            gx = x + random.randint(60, 180)
            b += f'  <path d="M{gx},{y + h / 2:.0f} C{gx + 30},{y + h / 2 - 4:.0f} {gx + 70},{y + h / 2 + 4:.0f} {gx + 110},{y + h / 2:.0f}" fill="none" stroke="#C98C55" stroke-width="2.5" stroke-linecap="round" opacity="0.7"/>\n'
            x += random.randint(330, 520)
    b += f'  <rect x="0" y="800" width="{W}" height="8" fill="#A86F3C" opacity="0.35"/>\n'
    # a round rug in front of the mirror, where characters stand to look at themselves
    rx = W / 2 - 250
    b += f'  <ellipse cx="{rx}" cy="905" rx="330" ry="62" fill="url(#rug)" stroke="#E08AA8" stroke-width="5"/>\n'
    b += f'  <ellipse cx="{rx}" cy="905" rx="270" ry="46" fill="none" stroke="#FFFFFF" stroke-width="6" opacity="0.8" stroke-dasharray="18 14"/>\n'
    b += f'  <ellipse cx="{rx}" cy="905" rx="170" ry="28" fill="#FFE7EF" stroke="#F3A9C2" stroke-width="4"/>\n'
    write("background.svg", W, H, b, defs)


def wardrobe():
    W, H = 560, 680
    defs = (grad("body", "#FFF4F8", "#F3DDE8") + grad("inside", "#C9A3D1", "#A982B6") +
            grad("door", "#FFEAF2", "#F2D2E1", 1, 0) + grad("brass", "#FFE29A", "#E0B04D") + grad("shelf", "#F8E6EF", "#E8CCDB"))
    o = "#B88AA8"
    b = ""
    # feet and crown
    for fx in (105, 455):
        b += f'  <path d="M{fx - 24},640 L{fx + 24},640 L{fx + 16},676 L{fx - 16},676 Z" fill="#D9A9C4" stroke="{o}" stroke-width="4" stroke-linejoin="round"/>\n'
    b += f'  <path d="M60,60 Q280,-4 500,60 L500,78 L60,78 Z" fill="url(#body)" stroke="{o}" stroke-width="5" stroke-linejoin="round"/>\n'
    b += heart(280, 44, 14, "#FF9FBD", 1, "#D9608A")
    # open doors, swung out to each side
    b += f'  <path d="M80,92 L6,70 L6,632 L80,616 Z" fill="url(#door)" stroke="{o}" stroke-width="5" stroke-linejoin="round"/>\n'
    b += f'  <path d="M480,92 L554,70 L554,632 L480,616 Z" fill="url(#door)" stroke="{o}" stroke-width="5" stroke-linejoin="round"/>\n'
    b += f'  <path d="M20,128 L66,136 L66,330 L20,332 Z M20,372 L66,368 L66,590 L20,600 Z" fill="none" stroke="#E2BCD2" stroke-width="4" stroke-linejoin="round"/>\n'
    b += f'  <path d="M540,128 L494,136 L494,330 L540,332 Z M540,372 L494,368 L494,590 L540,600 Z" fill="none" stroke="#E2BCD2" stroke-width="4" stroke-linejoin="round"/>\n'
    b += f'  <circle cx="60" cy="352" r="9" fill="url(#brass)" stroke="#B88A35" stroke-width="3"/>\n'
    b += f'  <circle cx="500" cy="352" r="9" fill="url(#brass)" stroke="#B88A35" stroke-width="3"/>\n'
    # body and its dark inside
    b += f'  <rect x="70" y="74" width="420" height="570" rx="16" fill="url(#body)" stroke="{o}" stroke-width="5"/>\n'
    b += f'  <rect x="92" y="96" width="376" height="456" rx="8" fill="url(#inside)" stroke="#9A72A6" stroke-width="4"/>\n'
    b += f'  <rect x="92" y="96" width="376" height="20" rx="8" fill="#8E6A9B" opacity="0.45"/>\n'
    # the hanging rail with four hangers
    b += f'  <rect x="96" y="128" width="368" height="12" rx="6" fill="url(#brass)" stroke="#B88A35" stroke-width="3"/>\n'
    for hx in (152, 242, 322, 412):
        b += f'  <path d="M{hx},134 C{hx},120 {hx + 14},118 {hx + 14},128 C{hx + 14},136 {hx + 4},140 {hx},146" fill="none" stroke="#A9A2B5" stroke-width="4" stroke-linecap="round"/>\n'
        b += f'  <path d="M{hx},146 L{hx - 44},170 Q{hx - 48},176 {hx - 40},176 L{hx + 40},176 Q{hx + 48},176 {hx + 44},170 Z" fill="#E8BF8C" stroke="#B98650" stroke-width="4" stroke-linejoin="round"/>\n'
    # two shelves
    for sy in (400, 520):
        b += f'  <rect x="88" y="{sy}" width="384" height="20" rx="5" fill="url(#shelf)" stroke="{o}" stroke-width="4"/>\n'
        b += f'  <rect x="92" y="{sy + 20}" width="376" height="8" fill="#8E6A9B" opacity="0.35"/>\n'
    # the drawer below
    b += f'  <rect x="92" y="562" width="376" height="70" rx="8" fill="url(#door)" stroke="{o}" stroke-width="4"/>\n'
    b += f'  <rect x="250" y="588" width="60" height="16" rx="8" fill="url(#brass)" stroke="#B88A35" stroke-width="3"/>\n'
    b += f'  <path d="M84,90 L84,300" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.6"/>\n'
    write("wardrobe.svg", W, H, b, defs)


def mirror():
    W, H = 200, 420
    defs = grad("glass", "#E4F6FD", "#A9DCF1", 1, 1) + grad("gold", "#FFE3A3", "#E2B25A")
    b = ""
    b += f'  <path d="M70,300 L40,412 M130,300 L160,412 M100,300 L100,404" stroke="#C9925A" stroke-width="12" stroke-linecap="round"/>\n'
    b += f'  <path d="M30,410 L70,410 M130,410 L170,410" stroke="#A9733E" stroke-width="10" stroke-linecap="round"/>\n'
    b += f'  <ellipse cx="100" cy="166" rx="88" ry="150" fill="url(#gold)" stroke="#B8893C" stroke-width="5"/>\n'
    b += f'  <ellipse cx="100" cy="166" rx="70" ry="130" fill="url(#glass)" stroke="#B8893C" stroke-width="4"/>\n'
    b += f'  <path d="M58,110 L110,52 M52,160 L126,76 M70,200 L96,170" stroke="#FFFFFF" stroke-width="9" stroke-linecap="round" opacity="0.8"/>\n'
    b += heart(100, 22, 12, "#FF9FBD", 1, "#D9608A")
    for a in range(0, 360, 30):
        r = math.radians(a)
        b += f'  <circle cx="{100 + 79 * math.sin(r):.1f}" cy="{166 - 140 * math.cos(r):.1f}" r="4" fill="#FFF4D6"/>\n'
    write("mirror.svg", W, H, b, defs)


def bench():
    W, H = 340, 140
    defs = grad("cushion", "#FFB9CF", "#F58CAE") + grad("wood", "#E3AE78", "#C58650")
    b = ""
    for lx in (40, 300):
        b += f'  <path d="M{lx - 12},70 L{lx + 12},70 L{lx + 8},136 L{lx - 8},136 Z" fill="url(#wood)" stroke="#8E5E35" stroke-width="4" stroke-linejoin="round"/>\n'
    b += f'  <rect x="14" y="62" width="312" height="26" rx="8" fill="url(#wood)" stroke="#8E5E35" stroke-width="4"/>\n'
    b += f'  <path d="M14,66 C14,30 30,20 60,20 L280,20 C310,20 326,30 326,66 Z" fill="url(#cushion)" stroke="#D0668B" stroke-width="5" stroke-linejoin="round"/>\n'
    for bx in (70, 130, 190, 250):
        b += f'  <circle cx="{bx + 10}" cy="44" r="5" fill="#D0668B"/>\n'
    b += f'  <path d="M60,30 C120,24 200,24 270,30" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.6"/>\n'
    write("bench.svg", W, H, b, defs)


def basket():
    W, H = 180, 160
    defs = grad("wicker", "#F0CF95", "#D3A35E")
    o = "#A6773C"
    b = ""
    # clothes peeking out: a striped towel and a sock
    b += f'  <path d="M40,50 C46,18 80,14 96,34 C104,12 140,14 144,46 Z" fill="#9FD8F5" stroke="#5FA6CF" stroke-width="4" stroke-linejoin="round"/>\n'
    b += f'  <path d="M58,30 L64,48 M82,24 L84,46 M118,22 L114,46" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round"/>\n'
    b += f'  <path d="M118,44 L132,8 L148,12 L140,40 Z" fill="#FFD166" stroke="#D7A23A" stroke-width="4" stroke-linejoin="round"/>\n'
    # the basket and its weave
    b += f'  <path d="M14,50 L166,50 L150,154 L30,154 Z" fill="url(#wicker)" stroke="{o}" stroke-width="5" stroke-linejoin="round"/>\n'
    for y in (74, 98, 122):
        b += f'  <path d="M{14 + (y - 50) * 0.16:.0f},{y} L{166 - (y - 50) * 0.16:.0f},{y}" stroke="{o}" stroke-width="3" opacity="0.7"/>\n'
    for i, x in enumerate(range(36, 160, 22)):
        for y in (62, 86, 110, 134):
            if (i + y // 24) % 2 == 0:
                b += f'  <rect x="{x - 6}" y="{y - 7}" width="12" height="14" rx="4" fill="#C08A48" opacity="0.55"/>\n'
    b += f'  <rect x="6" y="40" width="168" height="20" rx="10" fill="#E9BE7C" stroke="{o}" stroke-width="5"/>\n'
    b += f'  <path d="M26,66 C10,66 10,90 26,90" fill="none" stroke="{o}" stroke-width="6" stroke-linecap="round"/>\n'
    b += f'  <path d="M154,66 C170,66 170,90 154,90" fill="none" stroke="{o}" stroke-width="6" stroke-linecap="round"/>\n'
    b += heart(90, 108, 13, "#FF9FBD", 1, "#D9608A")
    write("basket.svg", W, H, b, defs)


def shoe_rack():
    W, H = 300, 180
    defs = grad("wood", "#F2D6E4", "#E2B9CF") + grad("top", "#FFF2F8", "#F0D5E3")
    o = "#B88AA8"
    b = ""
    for lx in (22, 278):
        b += f'  <rect x="{lx - 10}" y="20" width="20" height="156" rx="6" fill="url(#wood)" stroke="{o}" stroke-width="4"/>\n'
    for sy in (84, 158):
        b += f'  <rect x="8" y="{sy}" width="284" height="16" rx="5" fill="url(#wood)" stroke="{o}" stroke-width="4"/>\n'
    b += f'  <rect x="2" y="10" width="296" height="20" rx="8" fill="url(#top)" stroke="{o}" stroke-width="4"/>\n'
    b += heart(150, 50, 10, "#FF9FBD", 0.8)
    write("shoe_rack.svg", W, H, b, defs)


def bar():
    """The character bar: a stage strip drawn sliced, only horizontal bands in its middle column."""
    W, H = 400, 300
    defs = grad("panel", "#FFF6FB", "#F3DDEA") + grad("stage", "#E7B98B", "#D39A64") + grad("lip", "#D7B0E6", "#B98ACB")
    b = ""
    b += f'  <rect x="0" y="8" width="{W}" height="{H - 8}" rx="36" fill="url(#panel)" stroke="#B88AA8" stroke-width="6"/>\n'
    b += f'  <rect x="3" y="8" width="{W - 6}" height="34" rx="17" fill="url(#lip)" stroke="#9A6FAE" stroke-width="5"/>\n'
    b += f'  <rect x="30" y="16" width="{W - 60}" height="7" rx="3.5" fill="#FFFFFF" opacity="0.55"/>\n'
    b += f'  <rect x="6" y="214" width="{W - 12}" height="62" fill="url(#stage)"/>\n'
    b += f'  <rect x="6" y="214" width="{W - 12}" height="8" fill="#B8834F" opacity="0.5"/>\n'
    b += f'  <rect x="6" y="246" width="{W - 12}" height="3" fill="#B8834F" opacity="0.45"/>\n'
    b += f'  <rect x="0" y="8" width="{W}" height="{H - 8}" rx="36" fill="none" stroke="#B88AA8" stroke-width="6"/>\n'
    write(os.path.join("..", "ui", "character_bar.svg"), W, H, b, defs, border="60 60 60 60")


if __name__ == "__main__":
    background()
    wardrobe()
    mirror()
    bench()
    basket()
    shoe_rack()
    bar()
