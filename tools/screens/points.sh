# Where the game's points land on a window of $w x $h pixels; sourced by the screenshot scripts.

# Screen pixels of a world point (orthographic size 5, 16:9 view letterboxed to fit the window).
px() { python3 -c "
w,h=$w,$h; x,y=$1,$2
vw,vh=(w,w*9/16) if w/h<16/9 else (h*16/9,h)
print(int(w/2+x*vh/10), int(h/2-y*vh/10))"; }
# Canvas units (1920x1080 design fitted, whole, over the 16:9 picture) to screen pixels.
ui() { python3 -c "
w,h=$w,$h; x,y=$1,$2
s=min(w/1920,h/1080)
print(int(w/2+x*s), int(h/2-y*s))"; }

# With seed 7 the gate asks three, seven, six; its keys stand in two rows of five.
gate_answer=("tap:$(ui 0 -20)" wait:0.3 "tap:$(ui -170 -200)" wait:0.3 "tap:$(ui -340 -200)" wait:1.5)
