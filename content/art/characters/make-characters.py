#!/usr/bin/env python3
"""Writes the characters' jointed pictures (SVG, one folder per character) and their templates.

Every character is drawn from the same parts, each picture with its pivot on the joint it turns about
(see README.md beside this file). Run it again after changing a look: `python3 make-characters.py`.
"""
import json
import os

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.normpath(os.path.join(HERE, "..", ".."))

# Wardrobe, by index, shared by every character so that a folded garment means the same thing on anyone.
DRESSES = [  # (name, fill, light, outline, pattern)
    ("sunny", "#FFD45C", "#FFE89A", "#C9962A", "dots"),
    ("berry", "#F47C8A", "#FBB0B9", "#C2485A", "heart"),
    ("sea", "#6FC3E8", "#A9DDF3", "#3C8DB5", "stripes"),
]
SHOES = [("sneakers", "#E8564A", "#F58C80", "#A8352C"), ("wellies", "#5DBB63", "#8FD693", "#34843A")]
GLOVES = [("garden", "#FFC93C", "#FFE18A", "#C4901A"), ("mittens", "#A98BE0", "#CBB6F0", "#7257AE")]

KID = dict(head_w=100, head_h=104, face_r=38, body_w=52, body_h=78, legs_w=44, legs_h=60, leg_w=16,
           arm_w=20, arm_h=64, dress_w=72, dress_h=84, dress_hips=60)
ADULT = dict(head_w=92, head_h=96, face_r=34, body_w=60, body_h=104, legs_w=52, legs_h=88, leg_w=19,
             arm_w=22, arm_h=90, dress_w=82, dress_h=112, dress_hips=84)

CHARACTERS = {
    "girl": dict(shape=KID, skin="#F6CFA8", skin_dark="#D9A070", hair="#6B3E26", hair_light="#8E5A3A", style="pigtails",
                 legs="#FFFFFF", legs_line="#C9B8A8", cheeks="#F08A78"),
    "boy": dict(shape=KID, skin="#A56B45", skin_dark="#7A4A2C", hair="#2E2420", hair_light="#4A3A32", style="curls",
                legs="#5B7BC9", legs_line="#3A5496", cheeks="#D9655A"),
    "mum": dict(shape=ADULT, skin="#F0BE92", skin_dark="#C88A5C", hair="#D9733B", hair_light="#EE9A5E", style="long",
                legs="#4F6D8F", legs_line="#34506E", cheeks="#EE8074"),
    "grandpa": dict(shape=ADULT, skin="#F3CDB0", skin_dark="#CF9E80", hair="#EDEDED", hair_light="#FFFFFF", style="bald",
                    legs="#8A7560", legs_line="#5E4C3B", cheeks="#EE9080"),
}


def svg(w, h, pivot, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" data-pivot="{pivot[0]:.4f} {pivot[1]:.4f}" '
            f'width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n{body}</svg>\n')


def grad(gid, top, bottom):
    return (f'  <defs>\n    <linearGradient id="{gid}" x1="0" y1="0" x2="1" y2="1">\n'
            f'      <stop offset="0" stop-color="{top}"/>\n      <stop offset="1" stop-color="{bottom}"/>\n'
            f'    </linearGradient>\n  </defs>\n')


def lighten(hex_colour, amount):
    c = [int(hex_colour[i:i + 2], 16) for i in (1, 3, 5)]
    c = [round(v + (255 - v) * amount) for v in c]
    return "#" + "".join(f"{v:02X}" for v in c)


def head(c, s, blink=False):
    w, h, r = s["head_w"], s["head_h"], s["face_r"]
    cx, cy = w / 2, h - 12 - r
    eye_y, eye_dx = cy + r * 0.12, r * 0.36
    parts = []
    if not blink:
        parts.append(grad("skin", lighten(c["skin"], 0.25), c["skin"]))
        parts.append(grad("hair", c["hair_light"], c["hair"]))
        parts.append(f'  <g stroke="{c["skin_dark"]}" stroke-width="3.5" stroke-linejoin="round" stroke-linecap="round">')
        if c["style"] == "long":
            parts.append(f'    <path d="M{cx - r - 6},{cy} C{cx - r - 10},{cy + r + 10} {cx - r + 4},{h - 4} {cx},{h - 6} '
                         f'C{cx + r - 4},{h - 4} {cx + r + 10},{cy + r + 10} {cx + r + 6},{cy} Z" fill="url(#hair)" stroke="{c["hair"]}"/>')
        if c["style"] == "pigtails":
            for side in (-1, 1):
                parts.append(f'    <ellipse cx="{cx + side * (r + 4)}" cy="{cy + 4}" rx="10" ry="15" fill="url(#hair)" stroke="{c["hair"]}"/>')
        parts.append(f'    <rect x="{cx - 7}" y="{h - 16}" width="14" height="16" rx="4" fill="url(#skin)"/>')
        for side in (-1, 1):
            parts.append(f'    <circle cx="{cx + side * (r - 1)}" cy="{cy + 4}" r="7" fill="url(#skin)"/>')
        parts.append(f'    <circle cx="{cx}" cy="{cy}" r="{r}" fill="url(#skin)"/>')
        parts.append('  </g>')
        parts.append(hair_top(c, cx, cy, r))
        parts.append(f'  <ellipse cx="{cx - r * 0.45}" cy="{cy - r * 0.5}" rx="{r * 0.28}" ry="{r * 0.14}" fill="#FFFFFF" opacity="0.25" transform="rotate(-25 {cx - r * 0.45} {cy - r * 0.5})"/>')
        for side in (-1, 1):
            parts.append(f'  <circle cx="{cx + side * eye_dx}" cy="{eye_y}" r="{r * 0.11}" fill="#3E2A20"/>')
            parts.append(f'  <circle cx="{cx + side * eye_dx + 1.3}" cy="{eye_y - 1.4}" r="{r * 0.04}" fill="#FFFFFF"/>')
            parts.append(f'  <ellipse cx="{cx + side * r * 0.6}" cy="{cy + r * 0.42}" rx="{r * 0.14}" ry="{r * 0.08}" fill="{c["cheeks"]}" opacity="0.55"/>')
        parts.append(f'  <path d="M{cx - r * 0.25},{cy + r * 0.45} Q{cx},{cy + r * 0.68} {cx + r * 0.25},{cy + r * 0.45}" fill="none" '
                     f'stroke="#8A3B32" stroke-width="3" stroke-linecap="round"/>')
        if c["style"] == "bald":
            parts.append(f'  <path d="M{cx - r * 0.3},{cy + r * 0.36} Q{cx},{cy + r * 0.2} {cx + r * 0.3},{cy + r * 0.36}" fill="none" '
                         f'stroke="#DADADA" stroke-width="6" stroke-linecap="round"/>')
            for side in (-1, 1):
                parts.append(f'  <circle cx="{cx + side * eye_dx}" cy="{eye_y}" r="{r * 0.24}" fill="none" stroke="#6A4A8A" stroke-width="3"/>')
            parts.append(f'  <path d="M{cx - eye_dx + r * 0.24},{eye_y} L{cx + eye_dx - r * 0.24},{eye_y}" stroke="#6A4A8A" stroke-width="3"/>')
    else:
        for side in (-1, 1):
            parts.append(f'  <circle cx="{cx + side * eye_dx}" cy="{eye_y}" r="{r * 0.14}" fill="{c["skin"]}"/>')
            parts.append(f'  <path d="M{cx + side * eye_dx - r * 0.13},{eye_y} Q{cx + side * eye_dx},{eye_y + r * 0.1} {cx + side * eye_dx + r * 0.13},{eye_y}" '
                         f'fill="none" stroke="#3E2A20" stroke-width="2.5" stroke-linecap="round"/>')
    return svg(w, h, (0.5, 0.0), "\n".join(parts) + "\n")


def hair_top(c, cx, cy, r):
    line = f'stroke="{c["hair"]}" stroke-width="3" stroke-linejoin="round"'
    if c["style"] == "curls":
        bumps = "".join(f'    <circle cx="{cx + dx * r}" cy="{cy - r * 0.72 + abs(dx) * r * 0.3}" r="{r * 0.3}"/>\n'
                        for dx in (-0.7, -0.35, 0, 0.35, 0.7))
        return f'  <g fill="url(#hair)" {line}>\n{bumps}  </g>'
    if c["style"] == "bald":
        return (f'  <g fill="url(#hair)" stroke="#CFCFCF" stroke-width="3">\n'
                f'    <ellipse cx="{cx - r * 0.85}" cy="{cy - r * 0.1}" rx="{r * 0.24}" ry="{r * 0.36}"/>\n'
                f'    <ellipse cx="{cx + r * 0.85}" cy="{cy - r * 0.1}" rx="{r * 0.24}" ry="{r * 0.36}"/>\n  </g>')
    # A fringe over the forehead (pigtails and long hair).
    return (f'  <path d="M{cx - r},{cy - 2} C{cx - r},{cy - r * 1.3} {cx + r},{cy - r * 1.3} {cx + r},{cy - 2} '
            f'C{cx + r * 0.5},{cy - r * 0.55} {cx - r * 0.1},{cy - r * 0.75} {cx - r},{cy - 2} Z" fill="url(#hair)" {line}/>')


def body(c, s):
    w, h = s["body_w"], s["body_h"]
    return svg(w, h, (0.5, 8 / h), grad("vest", "#FFFFFF", "#E8E2DA") +
               f'  <rect x="3" y="3" width="{w - 6}" height="{h - 6}" rx="{w * 0.35}" fill="url(#vest)" stroke="#BDB3A8" stroke-width="3.5"/>\n')


def legs(c, s):
    w, h, lw = s["legs_w"], s["legs_h"], s["leg_w"]
    gap = w - 2 * lw - 8
    rects = "".join(f'  <rect x="{x}" y="2" width="{lw}" height="{h - 4}" rx="{lw / 2}" fill="url(#legs)" stroke="{c["legs_line"]}" stroke-width="3"/>\n'
                    for x in (4, 4 + lw + gap))
    return svg(w, h, (0.5, 1.0), grad("legs", lighten(c["legs"], 0.2), c["legs"]) + rects)


def arm(c, s):
    w, h = s["arm_w"], s["arm_h"]
    hand_r = w * 0.45
    return svg(w, h, (0.5, 1 - 8 / h), grad("skin", lighten(c["skin"], 0.25), c["skin"]) +
               f'  <g stroke="{c["skin_dark"]}" stroke-width="3" stroke-linejoin="round">\n'
               f'    <rect x="{w / 2 - w * 0.34}" y="2" width="{w * 0.68}" height="{h - 2 * hand_r - 4}" rx="{w * 0.34}" fill="url(#skin)"/>\n'
               f'    <circle cx="{w / 2}" cy="{h - hand_r - 2}" r="{hand_r}" fill="url(#skin)"/>\n  </g>\n')


def arm_mesh(who, c, s):
    """The arm bends at the elbow: a strip of cells whose joints (shoulder, elbow, wrist) match the template's bones."""
    shape = "kid" if s is KID else "adult"
    j = JOINTS[shape]
    x, shoulder = s["arm_w"] / 2, 8
    elbow = shoulder - j["elbow"] * 100
    wrist = elbow - j["wrist"] * 100
    return (f'// The {who}\'s arm bends at the elbow (written by make-characters.py).\n'
            f'{{ "picture": "art/characters/{who}/arm.svg", "columns": 1, "rows": 16,\n'
            f'  "joints": [ [{x:g}, {shoulder}], [{x:g}, {elbow:g}], [{x:g}, {wrist:g}] ], "blend": 10 }}\n')


def dress(c, s, d):
    name, fill, light, line, pattern = d
    w, h, hips = s["dress_w"], s["dress_h"], s["dress_hips"]
    top, mid = 4, w / 2
    shirt = c["style"] in ("curls", "bald")
    if shirt:  # a long shirt with a straight hem a little below the hips, buttoned down the front
        hem = hips + (h - hips) * 0.45
        outline = (f'M{mid - w * 0.3},{top} L{mid + w * 0.3},{top} Q{mid + w * 0.38},{top + 4} {mid + w * 0.38},{top + 14} '
                   f'L{mid + w * 0.4},{hem - 6} Q{mid + w * 0.4},{hem} {mid + w * 0.34},{hem} L{mid - w * 0.34},{hem} '
                   f'Q{mid - w * 0.4},{hem} {mid - w * 0.4},{hem - 6} L{mid - w * 0.38},{top + 14} Q{mid - w * 0.38},{top + 4} {mid - w * 0.3},{top} Z')
    else:
        outline = (f'M{mid - w * 0.26},{top} L{mid + w * 0.26},{top} C{mid + w * 0.34},{hips * 0.55} {mid + w * 0.36},{hips * 0.8} '
                   f'{w - 3},{h - 4} L3,{h - 4} C{mid - w * 0.36},{hips * 0.8} {mid - w * 0.34},{hips * 0.55} {mid - w * 0.26},{top} Z')
    art = [grad("cloth", light, fill), f'  <path d="{outline}" fill="url(#cloth)" stroke="{line}" stroke-width="3.5" stroke-linejoin="round"/>']
    art.append(f'  <path d="M{mid - w * 0.14},{top} Q{mid},{top + h * 0.12} {mid + w * 0.14},{top}" fill="{c["skin"]}" stroke="{line}" stroke-width="2.5"/>')
    if pattern == "dots":
        for (x, y) in ((0.36, 0.35), (0.62, 0.45), (0.44, 0.6), (0.3, 0.8), (0.58, 0.76), (0.74, 0.88)):
            if shirt and (y * h > hem - 6 or abs(x - 0.5) < 0.08):
                continue
            art.append(f'  <circle cx="{w * x}" cy="{h * y}" r="{w * 0.04}" fill="#FFFFFF" opacity="0.9"/>')
    elif pattern == "heart":
        x, y = mid, h * 0.5
        art.append(f'  <path d="M{x},{y + 8} C{x - 14},{y - 2} {x - 8},{y - 12} {x},{y - 5} C{x + 8},{y - 12} {x + 14},{y - 2} {x},{y + 8} Z" '
                   f'fill="#FFFFFF" stroke="{line}" stroke-width="2"/>')
    else:
        for y in (0.42, 0.62, 0.82):
            if shirt and y * h > hem - 6:
                continue
            art.append(f'  <path d="M{w * 0.12},{h * y} L{w * 0.88},{h * y}" stroke="#FFFFFF" stroke-width="{h * 0.05}" opacity="0.85" stroke-linecap="round"/>')
    if shirt:
        art.append(f'  <path d="M{mid - w * 0.16},{top} L{mid},{top + h * 0.14} L{mid + w * 0.16},{top}" fill="#FFFFFF" stroke="{line}" stroke-width="2.5" stroke-linejoin="round"/>')
        for k in range(3):
            art.append(f'  <circle cx="{mid}" cy="{top + h * (0.24 + 0.13 * k)}" r="{w * 0.03}" fill="#FFFFFF" stroke="{line}" stroke-width="1.5"/>')
    art.append(f'  <ellipse cx="{w * 0.36}" cy="{h * 0.25}" rx="{w * 0.06}" ry="{h * 0.1}" fill="#FFFFFF" opacity="0.3"/>')
    return svg(w, h, (0.5, (h - hips) / h), "\n".join(art) + "\n")


def shoe(sh):
    name, fill, light, line = sh
    w, h = 32, 22
    art = grad("shoe", light, fill)
    if name == "wellies":
        art += f'  <path d="M8,2 L24,2 L25,14 C30,14 31,20 28,20 L4,20 C2,20 3,14 7,14 Z" fill="url(#shoe)" stroke="{line}" stroke-width="3" stroke-linejoin="round"/>\n'
    else:
        art += (f'  <path d="M6,6 C10,2 22,2 26,6 C31,9 31,19 27,19 L5,19 C1,19 1,9 6,6 Z" fill="url(#shoe)" stroke="{line}" stroke-width="3" stroke-linejoin="round"/>\n'
                f'  <path d="M4,17 L28,17" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round"/>\n'
                f'  <circle cx="16" cy="8" r="2.2" fill="#FFFFFF"/>\n')
    return svg(w, h, (0.5, 0.7), art)


def glove(gl, s):
    name, fill, light, line = gl
    d = round(s["arm_w"] * 1.3)
    r = d * 0.4
    art = grad("glove", light, fill)
    art += (f'  <g stroke="{line}" stroke-width="3" stroke-linejoin="round">\n'
            f'    <circle cx="{d / 2}" cy="{d / 2 + 1}" r="{r}" fill="url(#glove)"/>\n'
            f'    <ellipse cx="{d / 2 - r * 0.9}" cy="{d / 2 - 1}" rx="{r * 0.32}" ry="{r * 0.45}" fill="url(#glove)"/>\n'
            f'    <rect x="{d / 2 - r * 0.75}" y="2" width="{r * 1.5}" height="{r * 0.6}" rx="3" fill="{"#FFFFFF" if name == "mittens" else fill}"/>\n  </g>\n')
    return svg(d, d + 2, (0.5, 0.5), art)


def write(folder, name, text):
    with open(os.path.join(folder, name), "w", newline="\n") as f:
        f.write(text)


def main():
    for who, c in CHARACTERS.items():
        s = c["shape"]
        folder = os.path.join(HERE, who)
        os.makedirs(folder, exist_ok=True)
        write(folder, "head.svg", head(c, s))
        write(folder, "blink.svg", head(c, s, blink=True))
        write(folder, "body.svg", body(c, s))
        write(folder, "legs.svg", legs(c, s))
        write(folder, "arm.svg", arm(c, s))
        write(folder, "arm.mesh.json", arm_mesh(who, c, s))
        for i, d in enumerate(DRESSES):
            write(folder, f"dress_{i}.svg", dress(c, s, d))
    for i, sh in enumerate(SHOES):
        write(HERE, f"shoe_{i}.svg", shoe(sh))
    for i, gl in enumerate(GLOVES):
        write(HERE, f"glove_kid_{i}.svg", glove(gl, KID))
        write(HERE, f"glove_adult_{i}.svg", glove(gl, ADULT))
    write_templates()


# Where the joints lie, in world units from the hips (the character's own origin), for each body shape.
JOINTS = {
    "kid": dict(neck=0.62, shoulder=(0.25, 0.6), elbow=-0.22, wrist=-0.2, foot=(0.1, -0.52), collider=([0.8, 2.26], [0, 0.53])),
    "adult": dict(neck=0.98, shoulder=(0.3, 0.9), elbow=-0.34, wrist=-0.32, foot=(0.12, -0.82), collider=([0.9, 2.82], [0, 0.53])),
}
TEMPLATES = {"girl": ("Girl", "kid"), "boy": ("Boy", "kid"), "mum": ("Mum", "adult"), "grandpa": ("Grandpa", "adult")}

# Drawing orders inside a character, lowest first; placing it shifts them all together.
ORDER = dict(legs=0, shoes=1, body=2, dress=3, head=4, blink=5, arms=6, gloves=7)


def mesh(picture, order):
    return {"type": "SpriteMeshRenderer", "sprite": picture, "sortingOrder": order}


def sprite(picture, order):
    return {"type": "SpriteRenderer", "sprite": picture, "sortingOrder": order}


def wardrobe(prefix, pictures, order, worn):
    return [{"name": f"{prefix}{i}", "active": i == worn, "components": [sprite(p, order)]} for i, p in enumerate(pictures)]


def arm_node(root, side, shape, j):
    sign = -1 if side == "Left" else 1
    arm_path = f"{root}/SpriteMeshes/{side}Arm_2"
    gloves = wardrobe(f"{side}Glove", [f"art/characters/glove_{shape}_{i}.svg" for i in range(len(GLOVES))], ORDER["gloves"], None)
    for g in gloves:
        g["position"] = [0, -0.04]
    # The hand (what it holds hangs from its first child) is hidden until the character comes into the room.
    hand = {"name": f"{side}Hand", "position": [0, -0.04], "scale": 0.6, "active": False,
            "components": [{"type": "BoxCollider2D", "size": [0.55, 0.55]},
                           {"type": "PlacingObjectData", "objectForReference_SMI": {"ref": arm_path},
                            "arrayOfPoints": [{"ref": f"{arm_path}/{side}Elbow/{side}Arm_3/{side}Hand/Hold"}],
                            "arrayOfObjectPlacedSounds": ["sounds/place.wav"]}],
            "children": [{"name": "Hold"}]}
    wrist = {"name": f"{side}Arm_3", "position": [0, j["wrist"]], "children": [hand] + gloves}
    return {"name": f"{side}Arm_2", "position": [sign * j["shoulder"][0], j["shoulder"][1]],
            "components": [dict(mesh(f"art/characters/{{who}}/arm.svg", ORDER["arms"]), mesh="art/characters/{who}/arm.mesh.json",
                                bones=[{"ref": arm_path}, {"ref": f"{arm_path}/{side}Elbow"}, {"ref": f"{arm_path}/{side}Elbow/{side}Arm_3"}])],
            "children": [{"name": f"{side}Elbow", "position": [0, j["elbow"]], "children": [wrist]}]}


def foot_node(side, j):
    sign = -1 if side == "Left" else 1
    shoes = wardrobe(f"{side}Shoe", [f"art/characters/shoe_{i}.svg" for i in range(len(SHOES))], ORDER["shoes"], 0)
    return {"name": f"{side}Foot", "position": [sign * j["foot"][0], j["foot"][1]], "children": shoes}


def template(who, name, shape, worn_dress):
    j = JOINTS[shape]
    art = f"art/characters/{who}"
    dresses = wardrobe("Dress", [f"{art}/dress_{i}.svg" for i in range(len(DRESSES))], ORDER["dress"], worn_dress)
    head = {"name": "Head", "position": [0, j["neck"]], "components": [mesh(f"{art}/head.svg", ORDER["head"])],
            "children": [{"name": "Blink", "components": [dict(sprite(f"{art}/blink.svg", ORDER["blink"]), color="#FFFFFF00")]}]}
    meshes = {"name": "SpriteMeshes", "children": [
        {"name": "Legs", "position": [0, 0.02], "components": [mesh(f"{art}/legs.svg", ORDER["legs"])]},
        foot_node("Left", j), foot_node("Right", j),
        {"name": "Body", "components": [mesh(f"{art}/body.svg", ORDER["body"])], "children": dresses + [head]},
        arm_node(name, "Left", shape, j), arm_node(name, "Right", shape, j)]}
    text = json.dumps(meshes).replace("{who}", who)
    meshes = json.loads(text)
    refs = lambda paths: [{"ref": f"{name}/{p}"} for p in paths]
    size, offset = j["collider"]
    root = {"name": name, "tag": "Character", "layer": "InteractableObject",
            "components": [
                {"type": "BoxCollider2D", "size": size, "offset": offset},
                {"type": "Animator", "controller": f"animations/characters/{who}/{name}.controller.json"},
                {"type": "PlacingObjectData", "objectForReference_SMI": {"ref": f"{name}/SpriteMeshes/Body/Head"},
                 "arrayOfPoints": [{"ref": f"{name}/Lap"}], "arrayOfObjectPlacedSounds": ["sounds/chime.wav"]},
                {"type": "CharacterManager", "AutoGetParts": True, "tappingSound": "sounds/pickup.wav",
                 "currentDressNumber": worn_dress, "currentGloveNumber": -1,
                 "arrayOfDress": refs(f"SpriteMeshes/Body/Dress{i}" for i in range(len(DRESSES))),
                 "arrayOfShoes1": refs(f"SpriteMeshes/LeftFoot/LeftShoe{i}" for i in range(len(SHOES))),
                 "arrayOfShoes2": refs(f"SpriteMeshes/RightFoot/RightShoe{i}" for i in range(len(SHOES))),
                 "arrayOfGlove1": refs(f"SpriteMeshes/LeftArm_2/LeftElbow/LeftArm_3/LeftGlove{i}" for i in range(len(GLOVES))),
                 "arrayOfGlove2": refs(f"SpriteMeshes/RightArm_2/RightElbow/RightArm_3/RightGlove{i}" for i in range(len(GLOVES)))}],
            "children": [{"name": "Lap", "position": [0, 0.12]}, meshes]}
    header = (f"// {name}: a jointed character (written by art/characters/make-characters.py; change it there).\n"
              "// Hips at the origin; dresses, shoes and gloves by wardrobe index (art/characters/README.md); no gloves at first (index -1).\n")
    with open(os.path.join(CONTENT, "templates", f"{name}.template.json"), "w", newline="\n") as f:
        f.write(header + compact(json.dumps({"root": root}, indent=1)) + "\n")


def compact(text):
    """Short lists of numbers on one line, as the hand-written content has them."""
    import re
    return re.sub(r"\[\s*(-?[\d.]+),\s*(-?[\d.]+)\s*\]", r"[\1, \2]", text)


# Each character's rest lasts a little longer than the last one's, so that they do not all wave together.
IDLE_SECONDS = {"girl": 4.0, "boy": 4.6, "mum": 5.2, "grandpa": 5.8}

IDLE = """// {name} at rest (written by art/characters/make-characters.py): breathing, blinking now and then, and waving
// with the right arm, the elbow bending; the waving arm is brought in front of what the character holds.
{{
  "length": {n:g},
  "loop": true,
  "curves": [
    {{ "path": "SpriteMeshes/Body", "property": "LocalScale",
      "keys": [ {{ "time": 0, "value": 1 }}, {{ "time": {q1:g}, "value": [1, 1.025] }}, {{ "time": {q2:g}, "value": 1 }},
                {{ "time": {q3:g}, "value": [1, 1.025] }}, {{ "time": {n:g}, "value": 1 }} ] }},
    {{ "path": "SpriteMeshes/Body/Head/Blink", "property": "Color", "stepped": true,
      "keys": [ {{ "time": 0, "value": "#FFFFFF00" }}, {{ "time": {b0:g}, "value": "#FFFFFFFF" }}, {{ "time": {b1:g}, "value": "#FFFFFF00" }} ] }},
    {{ "path": "SpriteMeshes/LeftArm_2", "property": "LocalRotation",
      "keys": [ {{ "time": 0, "value": 0 }}, {{ "time": {q2:g}, "value": -4 }}, {{ "time": {n:g}, "value": 0 }} ] }},
    {{ "path": "SpriteMeshes/RightArm_2", "property": "LocalRotation",
      "keys": [ {{ "time": 0, "value": 0 }}, {{ "time": 1, "value": 0 }}, {{ "time": 1.4, "value": 140 }},
                {{ "time": 2.6, "value": 140 }}, {{ "time": 3, "value": 0 }}, {{ "time": {n:g}, "value": 0 }} ] }},
    {{ "path": "SpriteMeshes/RightArm_2/RightElbow", "property": "LocalRotation",
      "keys": [ {{ "time": 0, "value": 0 }}, {{ "time": 1.4, "value": 0 }}, {{ "time": 1.7, "value": 35 }}, {{ "time": 2.0, "value": -10 }},
                {{ "time": 2.3, "value": 35 }}, {{ "time": 2.6, "value": 0 }}, {{ "time": {n:g}, "value": 0 }} ] }}
  ],
  "events": [
    {{ "time": 0, "functionName": "ResetMyAnimatorEventValues" }},
    {{ "time": 1, "functionName": "ChangeRightHandSorting", "intParameter": 1 }}
  ]
}}
"""

CONTROLLER = """// {name}'s states (written by art/characters/make-characters.py): at rest (the first, played again when
// {name} is picked up), seated, and holding what is put on the lap (reaching round it, then holding it).
{{
  "states": [
    "animations/characters/{who}/Idle.clip.json",
    "animations/characters/{shape}/Sit.clip.json",
    {{ "clip": "animations/characters/Hug.clip.json", "next": "Holding" }},
    "animations/characters/Holding.clip.json"
  ]
}}
"""


def write_animations(who, name, shape):
    folder = os.path.join(CONTENT, "animations", "characters", who)
    os.makedirs(folder, exist_ok=True)
    n = IDLE_SECONDS[who]
    write(folder, "Idle.clip.json", IDLE.format(name=name, n=n, q1=round(n / 4, 2), q2=round(n / 2, 2), q3=round(3 * n / 4, 2),
                                                 b0=round(n - 0.45, 2), b1=round(n - 0.3, 2)))
    write(folder, f"{name}.controller.json", CONTROLLER.format(name=name, who=who, shape=shape))


def write_templates():
    for i, (who, (name, shape)) in enumerate(TEMPLATES.items()):
        template(who, name, shape, worn_dress=i % len(DRESSES))
        write_animations(who, name, shape)


if __name__ == "__main__":
    main()
