#!/usr/bin/env python3
"""Draws the garments that lie about the dress-up room, one picture per wardrobe index, in the colours of
the characters' own wardrobe (art/characters/make-characters.py: DRESSES, SHOES, GLOVES), so that a
folded dress looks like the dress it becomes on a character.

Run it from anywhere: python3 content/art/dressup/make-garments.py. The output is the same on every run.
The folded dress's pivot is 0.35 units above its bottom edge: it lies on a shelf whose point is 0.35 above
the board, and on the floor's front edge (0.55 above the bottom of the view) with a little room under it.
The shoes and gloves are drawn with their pivot in the middle; their pair puts them 0.35 below its own
origin.
"""
import importlib.util
import os

HERE = os.path.dirname(os.path.abspath(__file__))
spec = importlib.util.spec_from_file_location("characters", os.path.join(HERE, "..", "characters", "make-characters.py"))
characters = importlib.util.module_from_spec(spec)
spec.loader.exec_module(characters)


def svg(w, h, body, pivot=None, defs=""):
    p = f' data-pivot="{pivot[0]:.4f} {pivot[1]:.4f}"' if pivot else ""
    d = f"  <defs>\n{defs}  </defs>\n" if defs else ""
    return f'<svg xmlns="http://www.w3.org/2000/svg"{p} width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n{d}{body}</svg>\n'


def grad(gid, light, fill):
    return (f'    <linearGradient id="{gid}" x1="0" y1="0" x2="1" y2="1">\n'
            f'      <stop offset="0" stop-color="{light}"/>\n      <stop offset="1" stop-color="{fill}"/>\n'
            f'    </linearGradient>\n')


def pattern(kind, line, x0, y0, w, h):
    art = ""
    if kind == "dots":
        for (x, y) in ((0.2, 0.3), (0.5, 0.25), (0.8, 0.35), (0.3, 0.7), (0.62, 0.62), (0.86, 0.78), (0.14, 0.86)):
            art += f'  <circle cx="{x0 + w * x:.1f}" cy="{y0 + h * y:.1f}" r="{w * 0.045:.1f}" fill="#FFFFFF" opacity="0.9"/>\n'
    elif kind == "heart":
        x, y, s = x0 + w * 0.5, y0 + h * 0.5, w * 0.13
        art += (f'  <path d="M{x:.1f},{y + s * 0.9:.1f} C{x - s * 1.4:.1f},{y - s * 0.1:.1f} {x - s * 0.8:.1f},{y - s * 1.1:.1f} {x:.1f},{y - s * 0.4:.1f} '
                f'C{x + s * 0.8:.1f},{y - s * 1.1:.1f} {x + s * 1.4:.1f},{y - s * 0.1:.1f} {x:.1f},{y + s * 0.9:.1f} Z" fill="#FFFFFF" stroke="{line}" stroke-width="2.5" stroke-linejoin="round"/>\n')
    else:
        for y in (0.3, 0.55, 0.8):
            art += f'  <path d="M{x0 + w * 0.06:.1f},{y0 + h * y:.1f} L{x0 + w * 0.94:.1f},{y0 + h * y:.1f}" stroke="#FFFFFF" stroke-width="{h * 0.1:.1f}" opacity="0.85" stroke-linecap="round"/>\n'
    return art


def folded_dress(d):
    """The dress folded in a neat square: its neckline on top, the folded sleeves down the sides."""
    name, fill, light, line, kind = d
    w, h = 100, 66
    body = (f'  <path d="M10,14 Q10,6 18,6 L82,6 Q90,6 90,14 L92,56 Q92,62 86,62 L14,62 Q8,62 8,56 Z" '
            f'fill="url(#cloth)" stroke="{line}" stroke-width="3.5" stroke-linejoin="round"/>\n')
    body += pattern(kind, line, 14, 14, 72, 44)
    body += f'  <path d="M36,6 Q50,20 64,6" fill="{light}" stroke="{line}" stroke-width="3" stroke-linejoin="round"/>\n'
    body += f'  <path d="M22,8 L22,60 M78,8 L78,60" stroke="{line}" stroke-width="2.5" opacity="0.45" stroke-linecap="round"/>\n'
    body += f'  <path d="M16,12 Q30,9 44,11" stroke="#FFFFFF" stroke-width="4" opacity="0.5" stroke-linecap="round" fill="none"/>\n'
    return svg(w, h, body, (0.5, 35 / h), grad("cloth", light, fill))


def flat_dress(d):
    """The dress laid out flat, sleeves and all."""
    name, fill, light, line, kind = d
    w, h = 120, 130
    body = (f'  <path d="M38,8 L82,8 L112,30 L100,48 L88,40 L92,60 C98,84 104,102 114,124 L6,124 C16,102 22,84 28,60 L32,40 L20,48 L8,30 Z" '
            f'fill="url(#cloth)" stroke="{line}" stroke-width="3.5" stroke-linejoin="round"/>\n')
    body += pattern(kind, line, 24, 52, 72, 66)
    body += f'  <path d="M46,8 Q60,24 74,8" fill="{light}" stroke="{line}" stroke-width="3" stroke-linejoin="round"/>\n'
    return svg(w, h, body, (0.5, 0.5), grad("cloth", light, fill))


def shoe(sh, mirrored):
    name, fill, light, line = sh
    w, h = 46, 32
    if name == "wellies":
        shape = (f'  <path d="M12,3 L34,3 L35,20 C43,20 44,29 40,29 L6,29 C3,29 4,20 10,20 Z" fill="url(#shoe)" stroke="{line}" stroke-width="3.5" stroke-linejoin="round"/>\n'
                 f'  <path d="M11,9 L35,9" stroke="{light}" stroke-width="3" stroke-linecap="round"/>\n')
    else:
        shape = (f'  <path d="M9,9 C14,3 31,3 37,9 C44,13 44,27 39,27 L7,27 C2,27 2,13 9,9 Z" fill="url(#shoe)" stroke="{line}" stroke-width="3.5" stroke-linejoin="round"/>\n'
                 f'  <path d="M6,24 L40,24" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round"/>\n'
                 f'  <circle cx="23" cy="11" r="3" fill="#FFFFFF"/>\n  <circle cx="16" cy="13" r="2" fill="#FFFFFF"/>\n')
    if mirrored:
        shape = f'  <g transform="translate({w},0) scale(-1,1)">\n{shape}  </g>\n'
    return svg(w, h, shape, None, grad("shoe", light, fill))


def glove(gl, mirrored):
    name, fill, light, line = gl
    w, h = 38, 44
    cuff = "#FFFFFF" if name == "mittens" else fill
    shape = (f'  <g stroke="{line}" stroke-width="3.5" stroke-linejoin="round">\n'
             f'    <path d="M9,30 C4,16 8,5 19,5 C30,5 34,16 30,30 Z" fill="url(#glove)"/>\n'
             f'    <ellipse cx="7" cy="22" rx="5" ry="8" transform="rotate(-25 7 22)" fill="url(#glove)"/>\n'
             f'    <rect x="8" y="29" width="23" height="12" rx="4" fill="{cuff}"/>\n  </g>\n')
    if name == "garden":
        shape += f'  <path d="M15,10 L15,20 M21,9 L21,20 M27,11 L26,20" stroke="{line}" stroke-width="2" opacity="0.5" stroke-linecap="round"/>\n'
    if mirrored:
        shape = f'  <g transform="translate({w},0) scale(-1,1)">\n{shape}  </g>\n'
    return svg(w, h, shape, None, grad("glove", light, fill))


def write(name, text):
    with open(os.path.join(HERE, name), "w", newline="\n") as f:
        f.write(text)


def main():
    for i, d in enumerate(characters.DRESSES):
        write(f"folded_dress_{i}.svg", folded_dress(d))
        write(f"flat_dress_{i}.svg", flat_dress(d))
    for i, sh in enumerate(characters.SHOES):
        write(f"shoes_{i}_left.svg", shoe(sh, mirrored=True))
        write(f"shoes_{i}_right.svg", shoe(sh, mirrored=False))
    for i, gl in enumerate(characters.GLOVES):
        write(f"gloves_{i}_left.svg", glove(gl, mirrored=False))
        write(f"gloves_{i}_right.svg", glove(gl, mirrored=True))


if __name__ == "__main__":
    main()
