#!/usr/bin/env python3
"""Draws the toolkit's sprites and icons as PNG files in this folder (standard library only).

Each picture is a function from a point (pixel units, origin top left) to an RGBA colour or
None; every pixel averages 4x4 samples, which gives smooth edges. Run it again after a change.
"""
import math
import os
import struct
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
SS = 4


def write_png(name, w, h, shade):
    rows = []
    for y in range(h):
        row = bytearray([0])
        for x in range(w):
            r = g = b = a = 0.0
            for sy in range(SS):
                for sx in range(SS):
                    c = shade(x + (sx + 0.5) / SS, y + (sy + 0.5) / SS)
                    if c is None:
                        continue
                    cr, cg, cb, ca = c
                    r += cr * ca; g += cg * ca; b += cb * ca; a += ca
            n = SS * SS
            if a > 0:
                r, g, b = r / a, g / a, b / a
            a /= n
            row += bytes(int(round(max(0, min(1, v)) * 255)) for v in (r, g, b, a))
        rows.append(bytes(row))
    raw = b"".join(rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    with open(os.path.join(HERE, name + ".png"), "wb") as f:
        f.write(png)


def rounded_box(x, y, x0, y0, x1, y1, r):
    """Signed distance to a rounded rectangle (negative inside)."""
    cx, cy = (x0 + x1) / 2, (y0 + y1) / 2
    hx, hy = (x1 - x0) / 2 - r, (y1 - y0) / 2 - r
    dx, dy = abs(x - cx) - hx, abs(y - cy) - hy
    outside = math.hypot(max(dx, 0), max(dy, 0))
    return outside + min(max(dx, dy), 0) - r


def in_polygon(x, y, pts):
    inside = False
    j = len(pts) - 1
    for i in range(len(pts)):
        xi, yi = pts[i]
        xj, yj = pts[j]
        if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
            inside = not inside
        j = i
    return inside


def seg_dist(x, y, ax, ay, bx, by):
    vx, vy = bx - ax, by - ay
    t = max(0, min(1, ((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy)))
    return math.hypot(x - ax - vx * t, y - ay - vy * t)


def mix(c1, c2, t):
    return tuple(a + (b - a) * t for a, b in zip(c1, c2))


WHITE = (1, 1, 1, 1)


def panel(x, y):
    d = rounded_box(x, y, 0.5, 0.5, 47.5, 47.5, 12)
    if d > 0:
        return None
    # a faint lighter rim so tinted panels keep an edge
    return (1, 1, 1, 1) if d > -2 else (0.86, 0.86, 0.88, 1)


def button(x, y):
    d = rounded_box(x, y, 0.5, 0.5, 47.5, 47.5, 10)
    if d > 0:
        return None
    shade = 1.0 - 0.16 * (y / 48)
    if d > -1.5:
        shade = 0.7
    return (shade, shade, shade, 1)


def toggle_face(base, rim):
    """A button face with its colour drawn in (shown untinted), for switches whose on face must differ in colour."""
    def shade(x, y):
        d = rounded_box(x, y, 0.5, 0.5, 47.5, 47.5, 10)
        if d > 0:
            return None
        if d > -3:
            return rim
        return mix(base, (base[0] * 0.8, base[1] * 0.8, base[2] * 0.8, 1), y / 48)
    return shade


def field(x, y):
    d = rounded_box(x, y, 0.5, 0.5, 31.5, 31.5, 6)
    return WHITE if d <= 0 else None


def knob(x, y):
    d = math.hypot(x - 32, y - 32)
    if d > 30:
        return None
    return (0.75, 0.76, 0.8, 1) if d > 27 else WHITE


def check(x, y):
    d = min(seg_dist(x, y, 12, 34, 26, 48), seg_dist(x, y, 26, 48, 52, 16))
    return WHITE if d <= 6 else None


def arrow_down(x, y):
    return WHITE if in_polygon(x, y, [(5, 10), (27, 10), (16, 24)]) else None


GOLD, GOLD_DARK, GOLD_LIGHT = (1.0, 0.8, 0.2, 1), (0.78, 0.52, 0.08, 1), (1.0, 0.93, 0.55, 1)


def icon_gold(x, y):
    d = math.hypot(x - 32, y - 32)
    if d > 29:
        return None
    if d > 25:
        return GOLD_DARK
    if 17 < d < 19.5:
        return GOLD_DARK
    c = GOLD
    if (x - 24) ** 2 + (y - 22) ** 2 < 40:
        c = GOLD_LIGHT
    return c


def gem(light, mid, dark):
    top = [(14, 22), (22, 10), (42, 10), (50, 22)]
    body = [(14, 22), (50, 22), (32, 56)]

    def shade(x, y):
        if in_polygon(x, y, top):
            return light if x < 32 else mid
        if in_polygon(x, y, body):
            return mid if x < 32 else dark
        return None
    return shade


def icon_lives(x, y):
    # a heart from two circles and a triangle
    c = (0.92, 0.22, 0.3, 1)
    if math.hypot(x - 22, y - 24) <= 12 or math.hypot(x - 42, y - 24) <= 12 or in_polygon(x, y, [(10.5, 28), (53.5, 28), (32, 54)]):
        if math.hypot(x - 20, y - 20) < 4:
            return (1, 0.7, 0.75, 1)
        return c
    return None


def icon_tower(x, y):
    stone, dark = (0.62, 0.68, 0.8, 1), (0.38, 0.43, 0.55, 1)
    shape = in_polygon(x, y, [(18, 58), (46, 58), (42, 22), (22, 22)])
    top = in_polygon(x, y, [(14, 22), (50, 22), (50, 8), (14, 8)]) and not (
        (20 <= x <= 26 or 38 <= x <= 44) and y < 14)
    if top:
        return stone
    if shape:
        if 28 <= x <= 36 and y >= 44:
            return dark  # door
        if 29 <= x <= 35 and 28 <= y <= 36:
            return dark  # window
        return stone
    return None


def icon_speed(x, y):
    if in_polygon(x, y, [(8, 14), (32, 32), (8, 50)]) or in_polygon(x, y, [(32, 14), (56, 32), (32, 50)]):
        return WHITE
    return None


def icon_speed_boosted(x, y):
    for left in (4, 22, 40):
        if in_polygon(x, y, [(left, 16), (left + 20, 32), (left, 48)]):
            return WHITE
    return None


def icon_pause(x, y):
    if rounded_box(x, y, 14, 12, 26, 52, 3) <= 0 or rounded_box(x, y, 38, 12, 50, 52, 3) <= 0:
        return WHITE
    return None


def icon_star(x, y):
    pts = []
    for k in range(10):
        r = 30 if k % 2 == 0 else 12.5
        a = -math.pi / 2 + k * math.pi / 5
        pts.append((32 + r * math.cos(a), 34 + r * math.sin(a)))
    return (1, 0.84, 0.25, 1) if in_polygon(x, y, pts) else None


def icon_play(x, y):
    return WHITE if in_polygon(x, y, [(18, 10), (54, 32), (18, 54)]) else None


def icon_trophy(x, y):
    # a cup with two handles on a stem and base
    cup = in_polygon(x, y, [(16, 8), (48, 8), (46, 26), (40, 34), (24, 34), (18, 26)])
    handles = (abs(math.hypot(x - 16, y - 17) - 7) < 2.2 and x < 17) or (abs(math.hypot(x - 48, y - 17) - 7) < 2.2 and x > 47)
    stem = 29 <= x <= 35 and 34 <= y <= 46
    base = rounded_box(x, y, 20, 46, 44, 56, 2) <= 0
    if cup:
        return GOLD_LIGHT if x < 26 and y < 24 else GOLD
    if handles or stem or base:
        return GOLD_DARK
    return None


def icon_ability(kind):
    """Ability icons: a shape in the ability's colour, white-rimmed so it reads on any button."""
    def fire_ball(x, y, cx, cy, r):
        d = math.hypot(x - cx, y - cy)
        if d > r:
            return None
        return (1, 0.9, 0.5, 1) if d < r * 0.45 else (1, 0.55, 0.12, 1)

    def meteor(x, y):
        if seg_dist(x, y, 16, 14, 36, 34) <= 6 and math.hypot(x - 40, y - 38) > 14:
            return (1, 0.75, 0.3, 0.8)
        return fire_ball(x, y, 40, 38, 15)

    def firestorm(x, y):
        for cx, cy, r in ((20, 22, 10), (44, 22, 10), (32, 44, 12)):
            c = fire_ball(x, y, cx, cy, r)
            if c:
                return c
        return None

    def shatter(x, y):
        a = math.atan2(y - 32, x - 32)
        d = math.hypot(x - 32, y - 32)
        spikes = 18 + 10 * abs(math.cos(a * 4))
        if d <= spikes:
            return (1, 0.85, 0.6, 1) if d < 9 else (0.92, 0.3, 0.2, 1)
        return None

    def snowflake(x, y):
        ice = (0.7, 0.9, 1, 1)
        for k in range(3):
            a = k * math.pi / 3
            dx, dy = math.cos(a) * 24, math.sin(a) * 24
            if seg_dist(x, y, 32 - dx, 32 - dy, 32 + dx, 32 + dy) <= 3.5:
                return ice
        if math.hypot(x - 32, y - 32) <= 7:
            return (0.45, 0.75, 1, 1)
        return None

    def glacier(x, y):
        if in_polygon(x, y, [(32, 6), (56, 32), (32, 58), (8, 32)]):
            return (0.75, 0.92, 1, 1) if x < 32 else (0.4, 0.7, 0.95, 1)
        return None

    def warp(x, y):
        purple, light = (0.6, 0.4, 0.95, 1), (0.88, 0.78, 1, 1)
        if in_polygon(x, y, [(16, 8), (48, 8), (32, 32)]) or in_polygon(x, y, [(32, 32), (48, 56), (16, 56)]):
            return light if y > 40 or y < 16 else purple
        if 12 <= x <= 52 and (4 <= y <= 8 or 56 <= y <= 60):
            return purple
        return None

    def lock(x, y):
        body = rounded_box(x, y, 14, 28, 50, 56, 5) <= 0
        shackle = 11 <= math.hypot(x - 32, y - 28) <= 16 and y <= 28
        if body:
            return (0.3, 0.3, 0.35, 1) if math.hypot(x - 32, y - 40) < 4 else (0.95, 0.8, 0.35, 1)
        return (0.8, 0.8, 0.85, 1) if shackle else None

    def plus(x, y):
        if rounded_box(x, y, 28, 12, 36, 52, 3) <= 0 or rounded_box(x, y, 12, 28, 52, 36, 3) <= 0:
            return WHITE
        return None

    def cancel(x, y):
        if seg_dist(x, y, 14, 14, 50, 50) <= 6 or seg_dist(x, y, 50, 14, 14, 50) <= 6:
            return (1, 0.35, 0.3, 1)
        return None

    def thorns(x, y):
        # a bramble stem with thorns standing out on alternate sides
        stem, thorn = (0.42, 0.7, 0.25, 1), (0.85, 0.95, 0.6, 1)
        if seg_dist(x, y, 12, 54, 52, 10) <= 4:
            return stem
        length = math.hypot(40, 44)
        ux, uy = 40 / length, -44 / length
        for i, t in enumerate((0.2, 0.4, 0.6, 0.8)):
            bx, by = 12 + 40 * t, 54 - 44 * t
            side = 1 if i % 2 == 0 else -1
            apex = (bx - uy * 13 * side, by + ux * 13 * side)
            if in_polygon(x, y, [(bx - ux * 5, by - uy * 5), (bx + ux * 5, by + uy * 5), apex]):
                return thorn
        return None

    return {"meteor": meteor, "firestorm": firestorm, "shatter": shatter, "frost": snowflake,
            "glacier": glacier, "warp": warp, "lock": lock, "plus": plus, "cancel": cancel, "thorns": thorns}[kind]


def icon_enemy(x, y):
    # a horned head with two glowing eyes
    skin, dark, eye = (0.55, 0.78, 0.42, 1), (0.3, 0.5, 0.25, 1), (1, 0.85, 0.3, 1)
    horns = in_polygon(x, y, [(12, 6), (24, 24), (16, 28)]) or in_polygon(x, y, [(52, 6), (40, 24), (48, 28)])
    if horns:
        return (0.92, 0.9, 0.82, 1)
    if math.hypot((x - 32) / 22, (y - 36) / 22) <= 1:
        if math.hypot(x - 24, y - 34) < 4.5 or math.hypot(x - 40, y - 34) < 4.5:
            return eye
        if 24 <= x <= 40 and 46 <= y <= 49:
            return dark  # mouth
        return skin
    return None


def icon_armor(x, y):
    # a shield with a raised rim
    steel, rim = (0.7, 0.76, 0.86, 1), (0.42, 0.48, 0.6, 1)
    outline = [(10, 10), (54, 10), (54, 30), (32, 58), (10, 30)]
    inner = [(16, 15), (48, 15), (48, 29), (32, 50), (16, 29)]
    if in_polygon(x, y, inner):
        return steel
    if in_polygon(x, y, outline):
        return rim
    return None


def icon_cross(x, y):
    # a red cross: the mark of a failed condition
    if seg_dist(x, y, 16, 16, 48, 48) < 5 or seg_dist(x, y, 48, 16, 16, 48) < 5:
        return (0.92, 0.3, 0.3, 1)
    return None


def icon_pointer(x, y):
    # a wedge pointing up, drawn away from the centre so it circles a round marker
    return WHITE if in_polygon(x, y, [(32, 2), (42, 14), (22, 14)]) else None


def icon_globe(x, y):
    d = math.hypot(x - 32, y - 32)
    if d > 26:
        return None
    land = math.hypot(x - 24, y - 24) < 9 or math.hypot(x - 40, y - 40) < 8 or (abs(y - 30) < 3 and 30 < x < 50)
    return (0.35, 0.75, 0.35, 1) if land else (0.3, 0.55, 0.95, 1)


SPRITES = [
    ("ui_panel", 48, panel), ("ui_button", 48, button), ("ui_field", 32, field), ("ui_knob", 64, knob),
    ("ui_toggle_off", 48, toggle_face((0.25, 0.47, 0.85, 1), (0.17, 0.33, 0.6, 1))),
    ("ui_toggle_on", 48, toggle_face((0.98, 0.67, 0.2, 1), (1, 0.95, 0.7, 1))),
    ("ui_check", 64, check), ("ui_arrow_down", 32, arrow_down),
    ("icon_gold", 64, icon_gold),
    ("icon_gem", 64, gem((0.6, 0.95, 1, 1), (0.25, 0.75, 0.95, 1), (0.1, 0.5, 0.75, 1))),
    ("icon_prestige_gem", 64, gem((0.9, 0.7, 1, 1), (0.68, 0.4, 0.95, 1), (0.45, 0.2, 0.7, 1))),
    ("icon_lives", 64, icon_lives), ("icon_tower", 64, icon_tower), ("icon_speed", 64, icon_speed),
    ("icon_speed_boosted", 64, icon_speed_boosted),
    ("icon_pause", 64, icon_pause), ("icon_play", 64, icon_play), ("icon_star", 64, icon_star), ("icon_trophy", 64, icon_trophy),
    ("icon_enemy", 64, icon_enemy), ("icon_armor", 64, icon_armor),
    ("icon_cross", 64, icon_cross), ("icon_pointer", 64, icon_pointer), ("icon_globe", 64, icon_globe),
] + [("icon_ability_" + kind, 64, icon_ability(kind))
     for kind in ("meteor", "firestorm", "shatter", "frost", "glacier", "warp", "lock", "plus", "cancel", "thorns")]

if __name__ == "__main__":
    for name, size, shade in SPRITES:
        # shade takes (x, y) with y down, as the PNG rows run
        write_png(name, size, size, shade)
        print("wrote", name)
