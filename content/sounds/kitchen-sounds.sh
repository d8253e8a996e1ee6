# The kitchen's sounds, written to kitchen/. Sourced by make-sounds.sh, which gives gen, finish, note,
# voice, wobble, loop_mix and $TMP.

# cupboard_open: a little wooden creak going up.
wobble "$TMP/ko.wav" 0.35 300 420 0.08 18 0.3
gen "$TMP/ko2.wav" synth 0.05 brownnoise fade l 0.002 0.05 0.045 lowpass 1500
sox -R -V1 -m -v 0.7 "$TMP/ko.wav" -v 0.6 "$TMP/ko2.wav" "$TMP/kopen.wav"
finish "$TMP/kopen.wav" kitchen/cupboard_open.wav fade q 0.02 0.35 0.15 lowpass 2500

# cupboard_close: a soft wooden thunk.
gen "$TMP/kc1.wav" synth 0.16 sine 240:150 fade l 0.002 0.16 0.15
gen "$TMP/kc2.wav" synth 0.05 brownnoise fade l 0.001 0.05 0.045 lowpass 1200
sox -R -V1 -m -v 1 "$TMP/kc1.wav" -v 0.7 "$TMP/kc2.wav" "$TMP/kclose.wav"
finish "$TMP/kclose.wav" kitchen/cupboard_close.wav

# drawer_open / drawer_close: a drawer sliding on its runners (the close ends in a knock).
gen "$TMP/ds.wav" synth 0.3 pinknoise bandpass 900 1o fade h 0.05 0.3 0.12 tremolo 30 40
finish "$TMP/ds.wav" kitchen/drawer_open.wav
gen "$TMP/dk.wav" synth 0.1 sine 330:260 fade l 0.002 0.1 0.095 pad 0.22
sox -R -V1 -m -v 1 "$TMP/ds.wav" -v 0.9 "$TMP/dk.wav" "$TMP/dclose.wav"
finish "$TMP/dclose.wav" kitchen/drawer_close.wav

# oven_open / oven_close: a heavy door with a spring: a low clunk, a falling or rising squeak.
gen "$TMP/ov1.wav" synth 0.2 sine 160:90 fade l 0.003 0.2 0.19
wobble "$TMP/ov2.wav" 0.25 700 520 0.04 20 0.5
sox -R -V1 -m -v 1 "$TMP/ov1.wav" -v 0.35 "$TMP/ov2.wav" "$TMP/oopen.wav"
finish "$TMP/oopen.wav" kitchen/oven_open.wav fade q 0.01 0.25 0.1
wobble "$TMP/ov3.wav" 0.2 520 700 0.04 20 0.5
sox -R -V1 "$TMP/ov3.wav" "$TMP/ov1.wav" "$TMP/oclose.wav"
finish "$TMP/oclose.wav" kitchen/oven_close.wav fade q 0.01 0.4 0.15

# fridge_tap: the machine's button: a soft electric bleep-bloop.
note "$TMP/ft1.wav" bell 10 0.08
note "$TMP/ft2.wav" bell 3 0.14
sox -R -V1 "$TMP/ft1.wav" "$TMP/ft2.wav" "$TMP/ftap.wav" fade q 0.003 0.22 0.08
finish "$TMP/ftap.wav" kitchen/fridge_tap.wav

# fridge_hum: the machine at work, a low purr with a cool shimmer (loops).
gen "$TMP/fh1.wav" synth 2 sine 110 synth 2 sine amod 6 40 vol 0.6
gen "$TMP/fh2.wav" synth 2 pinknoise highpass 2500 lowpass 6000 vol 0.08 tremolo 3 50
sox -R -V1 -m -v 1 "$TMP/fh1.wav" -v 1 "$TMP/fh2.wav" "$TMP/fhum.wav"
PEAK=-12 finish "$TMP/fhum.wav" kitchen/fridge_hum.wav

# water_loop: water running from the tap into the sink (loops).
gen "$TMP/wl1.wav" synth 2 pinknoise bandpass 1400 1.2o tremolo 7 25
gen "$TMP/wl2.wav" synth 2 brownnoise lowpass 600 vol 0.5
sox -R -V1 -m -v 1 "$TMP/wl1.wav" -v 1 "$TMP/wl2.wav" "$TMP/water.wav"
PEAK=-12 finish "$TMP/water.wav" kitchen/water_loop.wav

# flame_loop: the gas flame of the stove, a soft breathy roar (loops).
gen "$TMP/fl1.wav" synth 2 brownnoise lowpass 400 tremolo 2 30
gen "$TMP/fl2.wav" synth 2 pinknoise bandpass 2500 2o vol 0.15
sox -R -V1 -m -v 1 "$TMP/fl1.wav" -v 1 "$TMP/fl2.wav" "$TMP/flame.wav"
PEAK=-12 finish "$TMP/flame.wav" kitchen/flame_loop.wav

# popper: the party popper, a pop and falling sparkles.
gen "$TMP/pp1.wav" synth 0.08 brownnoise fade l 0.001 0.08 0.075 lowpass 1800
gen "$TMP/pp2.wav" synth 0.1 sine 500:120 fade l 0.001 0.1 0.09
voice "$TMP/pp3.wav" bell 0.07 "22:1 19:1 15:1 12:1 10:1 7:2"
sox -R -V1 "$TMP/pp3.wav" "$TMP/pp3d.wav" vol 0.35 pad 0.08
sox -R -V1 -m -v 1 "$TMP/pp1.wav" -v 0.8 "$TMP/pp2.wav" -v 1 "$TMP/pp3d.wav" "$TMP/popper.wav"
finish "$TMP/popper.wav" kitchen/popper.wav fade q 0.002 0.7 0.25

# switch: the lamp's pull switch, a small click.
gen "$TMP/sw1.wav" synth 0.03 sine 1800:1200 fade l 0.001 0.03 0.028
gen "$TMP/sw2.wav" synth 0.05 sine 700:600 fade l 0.001 0.05 0.045 pad 0.04
sox -R -V1 -m -v 0.6 "$TMP/sw1.wav" -v 1 "$TMP/sw2.wav" "$TMP/switch.wav"
finish "$TMP/switch.wav" kitchen/switch.wav

# dial: the oven dial turned, three ratchet ticks.
gen "$TMP/dt.wav" synth 0.025 sine 2000:1500 fade l 0.001 0.025 0.022 pad 0 0.05
sox -R -V1 "$TMP/dt.wav" "$TMP/dt.wav" "$TMP/dt.wav" "$TMP/dial.wav"
finish "$TMP/dial.wav" kitchen/dial.wav lowpass 4000

# radio_song: the radio's tune, 16 beats of 0.25 s = 4 s (loops), C F G C.
voice "$TMP/rs_mel.wav" pluck 0.25 "7:1 10:1 15:1 10:1 12:1 15:1 12:1 8:1 10:1 14:1 17:1 14:1 15:2 10:1 7:1"
voice "$TMP/rs_bass.wav" bass 0.25 "-21:2 -14:2 -28:2 -16:2 -26:2 -19:2 -21:2 -14:2"
loop_mix kitchen/radio_song.wav 4 20 -v 1 "$TMP/rs_mel.wav" -v 0.7 "$TMP/rs_bass.wav"

# radio_button: the radio's knob, a bright click.
gen "$TMP/rb1.wav" synth 0.04 square 1200:900 fade l 0.001 0.04 0.035 vol 0.4
gen "$TMP/rb2.wav" synth 0.06 sine 520 fade l 0.001 0.06 0.055
sox -R -V1 -m -v 1 "$TMP/rb1.wav" -v 1 "$TMP/rb2.wav" "$TMP/rbtn.wav"
finish "$TMP/rbtn.wav" kitchen/radio_button.wav

# basket: fruit tumbling in the basket, a soft rustle with a bump.
gen "$TMP/bk1.wav" synth 0.2 pinknoise bandpass 2200 1.5o fade h 0.02 0.2 0.15
gen "$TMP/bk2.wav" synth 0.1 sine 220:140 fade l 0.002 0.1 0.09 pad 0.05
sox -R -V1 -m -v 0.6 "$TMP/bk1.wav" -v 1 "$TMP/bk2.wav" "$TMP/basket.wav"
finish "$TMP/basket.wav" kitchen/basket.wav

# egg_box: the lid of the egg box, a papery tap.
gen "$TMP/eb.wav" synth 0.09 brownnoise fade l 0.002 0.09 0.08 bandpass 900 1o
finish "$TMP/eb.wav" kitchen/egg_box.wav

# plate: a plate set down, a light ceramic clink.
note "$TMP/pl1.wav" bell 19 0.2
gen "$TMP/pl2.wav" synth 0.04 sine 900:700 fade l 0.001 0.04 0.035
sox -R -V1 -m -v 0.5 "$TMP/pl1.wav" -v 1 "$TMP/pl2.wav" "$TMP/plate.wav"
finish "$TMP/plate.wav" kitchen/plate.wav fade q 0.002 0.2 0.15

# sizzle: food put into the pan.
gen "$TMP/sz.wav" synth 0.6 whitenoise highpass 3000 tremolo 23 60 fade q 0.02 0.6 0.35 vol 0.7
finish "$TMP/sz.wav" kitchen/sizzle.wav lowpass 7000
