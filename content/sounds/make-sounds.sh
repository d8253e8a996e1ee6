#!/usr/bin/env bash
# Makes every sound of the game with sox (Debian package "sox"):
# mono, 22050 Hz, 16-bit WAV, gently low-passed and normalised to -6 dBFS
# (the two pick-up sounds to -11 dBFS: see finish).
# Run it from anywhere: bash content/sounds/make-sounds.sh (the output is the
# same on every run: sox -R fixes the random seed of noise, plucks and dither).
set -euo pipefail
cd "$(dirname "$0")"

SR=22050
TMP=$(mktemp -d)
trap 'rm -rf "$TMP"' EXIT

# gen OUT EFFECTS...: synthesise from nothing at the game's rate.
gen() { local out=$1; shift; sox -R -V1 -r $SR -c 1 -n -b 16 "$out" "$@"; }

# finish SRC DST [EFFECTS...]: soften the highs and normalise the peak to PEAK dBFS (-6 unless given).
# The pick-up sounds, pure tones heard at every touch, are made 5 dB softer (PEAK=-11) than the rest:
# at the same peak they sound far louder than the knocks and thuds of putting things down.
finish() {
  local src=$1 dst=$2; shift 2
  sox -R -V1 "$src" -r $SR -c 1 -b 16 "$dst" "$@" lowpass 5000 gain -n "${PEAK:--6}"
}

# calc EXPR: floating-point arithmetic.
calc() { awk "BEGIN{printf \"%.6f\", $1}"; }

# wobble OUT SECONDS F0 F1 DEPTH RATE DECAY: a sine that glides from F0 to F1 Hz
# while its pitch wobbles by DEPTH (0.3 = 30 %) RATE times a second, the wobble
# dying away with time constant DECAY. Built from 5 ms pieces whose phases join.
wobble() {
  local out=$1 dur=$2 f0=$3 f1=$4 dep=$5 rate=$6 dec=$7 dir
  dir=$(mktemp -d -p "$TMP")
  awk -v T="$dur" -v f0="$f0" -v f1="$f1" -v dep="$dep" -v rate="$rate" -v dec="$dec" -v sr=$SR -v seg=110 '
    BEGIN { pi = atan2(0, -1); n = int(T * sr / seg); c = 0
      for (i = 0; i < n; i++) { t = i * seg / sr
        f = f0 * exp(log(f1 / f0) * t / T) * (1 + dep * exp(-t / dec) * sin(2 * pi * rate * t))
        printf "%05d %.3f %.4f\n", i, f, (c - int(c)) * 100; c += f * seg / sr } }' |
  while read -r i f p; do gen "$dir/$i.wav" synth 110s sine "$f" 0 "$p" vol 0.8; done
  sox -R -V1 "$dir"/*.wav "$out"
}

# note OUT TIMBRE PITCH SECONDS: one note (sox plucks only at 44.1 kHz or more,
# so plucked notes are made there and resampled). PITCH is in semitones from A4 (440 Hz),
# "r" is a rest; a chord is written a,b,c.
note() {
  local out=$1 timbre=$2 p=$3 d=$4
  if [ "$p" = r ]; then gen "$out" synth "$d" sine 100 vol 0; return; fi
  case $timbre in
    bell)  gen "$out" synth "$d" sine "%$p" synth "$d" sine mix "%$((p + 12))" \
             fade l 0.004 "$d" "$(calc "$d - 0.004")" ;;
    pluck) sox -R -V1 -r 44100 -c 1 -n -r $SR -b 16 "$out" synth "$d" pluck "%$p" \
             fade q 0.003 "$d" "$(calc "$d * 0.3")" ;;
    bass)  gen "$out" synth "$d" sine "%$p" fade q 0.01 "$d" "$(calc "$d * 0.6")" ;;
    harp)  local a b c; IFS=, read -r a b c <<< "$p"
           sox -R -V1 -r 44100 -c 3 -n -r $SR -c 1 -b 16 "$out" synth "$d" pluck "%$a" pluck "%$b" pluck "%$c" \
             fade q 0.003 "$d" "$(calc "$d * 0.3")" ;;
  esac
}

# voice OUT TIMBRE BEAT "PITCH:BEATS ...": a line of notes, one after another.
voice() {
  local out=$1 timbre=$2 beat=$3 list=$4 dir k=0 tok
  dir=$(mktemp -d -p "$TMP")
  for tok in $list; do
    note "$dir/$(printf %04d $k).wav" "$timbre" "${tok%%:*}" "$(calc "${tok##*:} * $beat")"
    k=$((k + 1))
  done
  sox -R -V1 "$dir"/*.wav "$out"
}

# loop_mix OUT SECONDS REVERB "VOL FILE ..." : mix the voices, add a little room,
# and fold the tail that rings past the end back onto the start, so the file
# loops without a seam.
loop_mix() {
  local out=$1 secs=$2 rev=$3; shift 3
  local n; n=$(awk "BEGIN{printf \"%d\", $secs * $SR}")
  sox -R -V1 -m "$@" "$TMP/long.wav" pad 0 2 reverb "$rev" 50 60
  sox -R -V1 "$TMP/long.wav" "$TMP/main.wav" trim 0 "${n}s"
  sox -R -V1 "$TMP/long.wav" "$TMP/tail.wav" trim "${n}s"
  sox -R -V1 -m "$TMP/main.wav" "$TMP/tail.wav" "$TMP/folded.wav" trim 0 "${n}s"
  finish "$TMP/folded.wav" "$out"
}

# --- effects ---------------------------------------------------------------

# tap: a soft pop.
gen "$TMP/tap.wav" synth 0.1 sine 660:280 fade q 0.004 0.1 0.085
PEAK=-11 finish "$TMP/tap.wav" tap.wav

# pickup: a rising blip.
gen "$TMP/pickup.wav" synth 0.18 triangle 420:900 fade q 0.012 0.18 0.08
PEAK=-11 finish "$TMP/pickup.wav" pickup.wav lowpass 3000

# place: a soft wooden knock.
gen "$TMP/k1.wav" synth 0.12 sine 380:310 fade l 0.002 0.12 0.115
gen "$TMP/k2.wav" synth 0.04 sine 1100:880 fade l 0.001 0.04 0.038
gen "$TMP/k3.wav" synth 0.03 brownnoise fade l 0.001 0.03 0.028 lowpass 2000
sox -R -V1 -m -v 1 "$TMP/k1.wav" -v 0.35 "$TMP/k2.wav" -v 0.5 "$TMP/k3.wav" "$TMP/place.wav"
finish "$TMP/place.wav" place.wav

# place_shelf: two light knocks on a wooden board.
gen "$TMP/s1.wav" synth 0.1 sine 560:470 fade l 0.002 0.1 0.095
gen "$TMP/s2.wav" synth 0.03 brownnoise fade l 0.001 0.03 0.028 lowpass 2500
sox -R -V1 -m -v 1 "$TMP/s1.wav" -v 0.5 "$TMP/s2.wav" "$TMP/s12.wav"
sox -R -V1 "$TMP/s12.wav" "$TMP/s3.wav" vol 0.45 pad 0.09
sox -R -V1 -m -v 1 "$TMP/s12.wav" -v 1 "$TMP/s3.wav" "$TMP/shelf.wav"
finish "$TMP/shelf.wav" place_shelf.wav

# place_box: a cardboard thud.
gen "$TMP/b1.wav" synth 0.22 sine 130:70 fade l 0.003 0.22 0.21
gen "$TMP/b2.wav" synth 0.16 brownnoise fade l 0.004 0.16 0.15 lowpass 700
sox -R -V1 -m -v 1 "$TMP/b1.wav" -v 0.8 "$TMP/b2.wav" "$TMP/box.wav"
finish "$TMP/box.wav" place_box.wav

# drop_floor: a soft bump.
gen "$TMP/f1.wav" synth 0.25 sine 150:55 fade l 0.004 0.25 0.24
gen "$TMP/f2.wav" synth 0.08 brownnoise fade l 0.003 0.08 0.075 lowpass 450
sox -R -V1 -m -v 1 "$TMP/f1.wav" -v 0.6 "$TMP/f2.wav" "$TMP/floor.wav"
finish "$TMP/floor.wav" drop_floor.wav

# squeak: a rubber toy squeezed.
wobble "$TMP/sq.wav" 0.28 950 1350 0.05 28 1
finish "$TMP/sq.wav" squeak.wav fade q 0.02 0 0.12 lowpass 4000

# boing: the jack-in-the-box spring.
wobble "$TMP/bo1.wav" 0.8 190 240 0.3 11 0.35
wobble "$TMP/bo2.wav" 0.8 380 480 0.3 11 0.35
sox -R -V1 -m -v 1 "$TMP/bo1.wav" -v 0.25 "$TMP/bo2.wav" "$TMP/boing.wav"
finish "$TMP/boing.wav" boing.wav fade q 0.005 0 0.55

# button: a UI click.
gen "$TMP/c1.wav" synth 0.05 sine 900:650 fade q 0.002 0.05 0.045
gen "$TMP/c2.wav" synth 0.07 sine 450:420 fade q 0.002 0.07 0.065
sox -R -V1 -m -v 0.8 "$TMP/c1.wav" -v 1 "$TMP/c2.wav" "$TMP/button.wav"
finish "$TMP/button.wav" button.wav

# whoosh: air rushing past, rising.
gen "$TMP/w1.wav" synth 0.5 pinknoise bandpass 500 1.5o fade h 0.2 0.5 0.28
gen "$TMP/w2.wav" synth 0.4 pinknoise bandpass 1300 1.5o fade h 0.2 0.4 0.2 pad 0.12
sox -R -V1 -m -v 1 "$TMP/w1.wav" -v 0.6 "$TMP/w2.wav" "$TMP/whoosh.wav"
finish "$TMP/whoosh.wav" whoosh.wav

# windup: the wind-up key turned, five little ratchet clicks.
gen "$TMP/r1.wav" synth 0.03 sine 2400:1600 fade l 0.001 0.03 0.028
gen "$TMP/r2.wav" synth 0.02 brownnoise fade l 0.001 0.02 0.018 lowpass 3000
sox -R -V1 -m -v 1 "$TMP/r1.wav" -v 0.6 "$TMP/r2.wav" "$TMP/r12.wav" pad 0 0.045
sox -R -V1 "$TMP/r12.wav" "$TMP/r12.wav" "$TMP/r12.wav" "$TMP/r12.wav" "$TMP/r12.wav" "$TMP/windup.wav"
finish "$TMP/windup.wav" windup.wav lowpass 4000

# chime: two soft bell notes going up (E5, then A5), a toy landing on the rug.
note "$TMP/ch1.wav" bell 7 0.16
note "$TMP/ch2.wav" bell 12 0.3
sox -R -V1 "$TMP/ch1.wav" "$TMP/ch2.wav" "$TMP/chime.wav" fade q 0.005 0.46 0.2
finish "$TMP/chime.wav" chime.wav

# door_open: a door swinging open, a short friendly creak gliding up.
wobble "$TMP/do1.wav" 0.42 260 420 0.06 18 1
gen "$TMP/do2.wav" synth 0.42 brownnoise fade q 0.05 0.42 0.2 lowpass 1200 vol 0.5
sox -R -V1 -m -v 1 "$TMP/do1.wav" -v 0.5 "$TMP/do2.wav" "$TMP/door_open.wav"
finish "$TMP/door_open.wav" door_open.wav fade q 0.03 0 0.18 lowpass 3000

# door_close: a door falling shut, a soft wooden thump and a latch click.
gen "$TMP/dc1.wav" synth 0.3 sine 120:60 fade l 0.003 0.3 0.28
gen "$TMP/dc2.wav" synth 0.1 brownnoise fade l 0.002 0.1 0.09 lowpass 600
gen "$TMP/dc3.wav" synth 0.03 sine 1800:1300 fade l 0.001 0.03 0.028 pad 0.12
sox -R -V1 -m -v 1 "$TMP/dc1.wav" -v 0.7 "$TMP/dc2.wav" -v 0.3 "$TMP/dc3.wav" "$TMP/door_close.wav"
finish "$TMP/door_close.wav" door_close.wav

# --- the dress-up room ----------------------------------------------------

# dress_on: a soft rustle of cloth with a little sparkle, a character putting something on.
gen "$TMP/d1.wav" synth 0.32 pinknoise bandpass 1800 1.2o fade h 0.06 0.32 0.22
gen "$TMP/d2.wav" synth 0.22 pinknoise bandpass 900 1o fade h 0.04 0.22 0.16 pad 0.08
note "$TMP/d3.wav" bell 19 0.12
note "$TMP/d4.wav" bell 24 0.22
sox -R -V1 "$TMP/d3.wav" "$TMP/d4.wav" "$TMP/d34.wav" pad 0.16 fade q 0.002 0.5 0.15
sox -R -V1 -m -v 0.9 "$TMP/d1.wav" -v 0.6 "$TMP/d2.wav" -v 0.35 "$TMP/d34.wav" "$TMP/dress.wav"
finish "$TMP/dress.wav" dress_on.wav

# hanger: a wooden hanger knocking on the metal rail, two light clinks.
gen "$TMP/h1.wav" synth 0.16 sine 2100 sine 3350 fade l 0.001 0.16 0.155
gen "$TMP/h2.wav" synth 0.02 brownnoise fade l 0.001 0.02 0.018 lowpass 3000
sox -R -V1 -m -v 0.7 "$TMP/h1.wav" -v 0.6 "$TMP/h2.wav" "$TMP/h12.wav"
sox -R -V1 "$TMP/h12.wav" "$TMP/h3.wav" vol 0.5 pad 0.1
sox -R -V1 -m -v 1 "$TMP/h12.wav" -v 1 "$TMP/h3.wav" "$TMP/hanger.wav"
finish "$TMP/hanger.wav" hanger.wav

# basket: a soft wicker thud with a little creak, clothes going into the laundry basket.
gen "$TMP/l1.wav" synth 0.2 sine 170:90 fade l 0.003 0.2 0.19
gen "$TMP/l2.wav" synth 0.18 pinknoise lowpass 900 fade l 0.003 0.18 0.17
gen "$TMP/l3.wav" synth 0.06 sawtooth 260:220 lowpass 1200 fade q 0.005 0.06 0.04 pad 0.05
sox -R -V1 -m -v 1 "$TMP/l1.wav" -v 0.7 "$TMP/l2.wav" -v 0.25 "$TMP/l3.wav" "$TMP/basket.wav"
finish "$TMP/basket.wav" basket.wav

# cloth_drop: a folded garment landing on the floor, a soft flump.
gen "$TMP/fl1.wav" synth 0.18 pinknoise lowpass 600 fade l 0.005 0.18 0.17
gen "$TMP/fl2.wav" synth 0.14 sine 110:60 fade l 0.004 0.14 0.13
sox -R -V1 -m -v 1 "$TMP/fl1.wav" -v 0.5 "$TMP/fl2.wav" "$TMP/flump.wav"
finish "$TMP/flump.wav" cloth_drop.wav

# slide: the character bar gliding up or down, a gentle airy sweep.
gen "$TMP/sl1.wav" synth 0.6 pinknoise bandpass 700 2o fade h 0.25 0.6 0.3
gen "$TMP/sl2.wav" synth 0.6 sine 300:420 vol 0.15 fade h 0.25 0.6 0.3
sox -R -V1 -m -v 1 "$TMP/sl1.wav" -v 1 "$TMP/sl2.wav" "$TMP/slide.wav"
finish "$TMP/slide.wav" slide.wav

# --- music -----------------------------------------------------------------
# Pitches in semitones from A4: C4=-9 E4=-5 G4=-2 A4=0 B4=2 C5=3 D5=5 E5=7
# F5=8 F#5=9 G5=10 A5=12 B5=14 C6=15 D6=17; bass C3=-21 D3=-19 E3=-17 G2=-26 A2=-24.

# toybox_loop: a music box, 8 beats of 0.5 s = 4 s, C Am Dm G.
voice "$TMP/mb_hi.wav" bell 0.5 "7:.5 10:.5 15:.5 10:.5 12:.5 10:.5 7:.5 10:.5 8:.5 12:.5 17:.5 12:.5 10:.5 8:.5 5:.5 2:.5"
voice "$TMP/mb_lo.wav" bell 0.5 "-9:2 -12:2 -7:2 -14:2"
loop_mix toybox_loop.wav 4 30 -v 1 "$TMP/mb_hi.wav" -v 0.6 "$TMP/mb_lo.wav"

# music_menu: 12 bars of 4/4 at 120 beats a minute = 24 s.
# C | Am | F | G | C | Am | F G | C | F | G | Em Am | F G
voice "$TMP/mm_mel.wav" bell 0.5 "\
7:1 10:1 15:1 10:1  12:1.5 10:.5 7:1 3:1  8:1 12:1 15:1 12:1  10:2 5:1 2:1 \
3:.5 7:.5 10:1 7:.5 10:.5 15:1  12:1 10:1 7:2  8:1 12:1 10:1 5:1  3:3 r:1 \
12:.5 12:.5 12:1 10:1 8:1  10:.5 10:.5 10:1 8:1 5:1  7:1 10:1 12:1 15:1  12:1 10:1 5:2"
voice "$TMP/mm_bass.wav" bass 0.5 "\
-21:2 -26:2  -24:2 -17:2  -28:2 -21:2  -26:2 -19:2 \
-21:2 -26:2  -24:2 -17:2  -28:1 -21:1 -26:1 -19:1  -21:2 -26:2 \
-28:2 -21:2  -26:2 -19:2  -29:1 -22:1 -24:1 -17:1  -28:1 -21:1 -26:1 -19:1"
C="-9,-5,-2" AM="-12,-9,-5" F="-12,-9,-4" G="-10,-7,-2" EM="-14,-10,-5"
voice "$TMP/mm_chd.wav" harp 0.5 "\
r:1 $C:1 r:1 $C:1  r:1 $AM:1 r:1 $AM:1  r:1 $F:1 r:1 $F:1  r:1 $G:1 r:1 $G:1 \
r:1 $C:1 r:1 $C:1  r:1 $AM:1 r:1 $AM:1  r:1 $F:1 r:1 $G:1  r:1 $C:1 r:1 $C:1 \
r:1 $F:1 r:1 $F:1  r:1 $G:1 r:1 $G:1  r:1 $EM:1 r:1 $AM:1  r:1 $F:1 r:1 $G:1"
loop_mix music_menu.wav 24 25 -v 1 "$TMP/mm_mel.wav" -v 0.7 "$TMP/mm_bass.wav" -v 0.45 "$TMP/mm_chd.wav"

# music_play: 16 bars of 4/4 at 160 beats a minute = 24 s, in G.
# G C D G | Em C Am D | G C D Em | C D G G
voice "$TMP/mp_mel.wav" pluck 0.375 "\
2:.5 5:.5 10:1 5:.5 2:.5 5:1  7:.5 10:.5 7:.5 3:.5 7:2  9:.5 7:.5 5:.5 0:.5 5:1 9:1  10:3 r:1 \
10:.5 9:.5 7:1 2:1 7:1  7:.5 5:.5 3:1 -2:1 3:1  3:.5 2:.5 0:1 7:1 3:1  5:2 0:1 r:1 \
5:.5 5:.5 10:1 10:.5 12:.5 14:1  12:.5 10:.5 7:1 10:2  9:.5 10:.5 12:1 5:1 9:1  10:1 7:1 2:2 \
3:.5 7:.5 10:1 7:.5 10:.5 15:1  14:.5 12:.5 9:1 5:1 0:1  10:1 5:1 2:1 5:1  -2:2 r:1 5:1"
voice "$TMP/mp_bass.wav" bass 0.375 "\
-26:1 -19:1 -26:1 -19:1  -21:1 -14:1 -21:1 -14:1  -19:1 -12:1 -19:1 -12:1  -26:1 -19:1 -26:1 -19:1 \
-29:1 -22:1 -29:1 -22:1  -21:1 -14:1 -21:1 -14:1  -24:1 -17:1 -24:1 -17:1  -19:1 -12:1 -19:1 -12:1 \
-26:1 -19:1 -26:1 -19:1  -21:1 -14:1 -21:1 -14:1  -19:1 -12:1 -19:1 -12:1  -29:1 -22:1 -29:1 -22:1 \
-21:1 -14:1 -21:1 -14:1  -19:1 -12:1 -19:1 -12:1  -26:1 -19:1 -26:1 -19:1  -26:1 -19:1 -26:1 -19:1"
PG="-10,-7,-2" PC="-9,-5,-2" PD="-7,-3,0" PEM="-10,-5,-2" PAM="-12,-9,-5"
voice "$TMP/mp_chd.wav" harp 0.375 "\
r:1 $PG:1 r:1 $PG:1  r:1 $PC:1 r:1 $PC:1  r:1 $PD:1 r:1 $PD:1  r:1 $PG:1 r:1 $PG:1 \
r:1 $PEM:1 r:1 $PEM:1  r:1 $PC:1 r:1 $PC:1  r:1 $PAM:1 r:1 $PAM:1  r:1 $PD:1 r:1 $PD:1 \
r:1 $PG:1 r:1 $PG:1  r:1 $PC:1 r:1 $PC:1  r:1 $PD:1 r:1 $PD:1  r:1 $PEM:1 r:1 $PEM:1 \
r:1 $PC:1 r:1 $PC:1  r:1 $PD:1 r:1 $PD:1  r:1 $PG:1 r:1 $PG:1  r:1 $PG:1 r:1 $PG:1"
loop_mix music_play.wav 24 20 -v 1 "$TMP/mp_mel.wav" -v 0.7 "$TMP/mp_bass.wav" -v 0.4 "$TMP/mp_chd.wav"

# --- the kitchen -------------------------------------------------------------
source ./kitchen-sounds.sh

echo "sounds written to $(pwd)"
