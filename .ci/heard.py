"""Checks a recording of the sound sink against the game's log: the music plays throughout the run,
and a jump sound stands out of it near the frame of the jump (or, with effects off, does not)."""
import array
import datetime
import math
import re
import subprocess
import sys

wav, rec_start, log_path, jump_frame, expect_jump = sys.argv[1], float(sys.argv[2]), sys.argv[3], int(sys.argv[4]), sys.argv[5] == "1"
RATE = 11025
WINDOW = RATE // 20  # 50 ms


def seconds(stamp):
    t = datetime.datetime.strptime(stamp, "%H:%M:%S.%f")
    return t.hour * 3600 + t.minute * 60 + t.second + t.microsecond / 1e6


log = open(log_path, encoding="utf-8", errors="replace").read()
assert "plays silently" not in log, f"{log_path}: the game fell back to its silent backend"
assert "Audio: playing on the sound device." in log, f"{log_path}: the game never opened the sound device"
opened = re.search(r"^(\d\d:\d\d:\d\d\.\d+) \[INFO\] Window open", log, re.M)
stopped = re.search(r"^(\d\d:\d\d:\d\d\.\d+) \[INFO\] Escapade stopped after (\d+) frames", log, re.M)
assert opened and stopped, f"{log_path}: no window-open or stop line"
t_open, t_stop, frames = seconds(opened[1]) - rec_start, seconds(stopped[1]) - rec_start, int(stopped[2])
t_jump = t_open + (t_stop - t_open) * jump_frame / frames

raw = subprocess.run(["sox", wav, "-t", "raw", "-r", str(RATE), "-c", "1", "-b", "16", "-e", "signed-integer", "-"],
                     check=True, capture_output=True).stdout
samples = array.array("h", raw)
rms = [math.sqrt(sum(x * x for x in samples[i:i + WINDOW]) / WINDOW) / 32768 for i in range(0, len(samples) - WINDOW, WINDOW)]
at = lambda t: max(0, min(len(rms) - 1, int(t * 20)))

# Music: from its first sound (within 2 s of the window opening) to the end, no quarter second is silent.
start = next((i for i in range(at(t_open), at(t_stop)) if rms[i] > 0.01), None)
assert start is not None and start / 20 - t_open < 2.0, f"{wav}: no music within 2 s of the window opening"
# The last half second is left out: the device stream may close a moment before the stop line is logged.
quiet = [i / 20 for i in range(start, at(t_stop) - 10, 5) if max(rms[i:i + 5]) < 0.008]
assert not quiet, f"{wav}: the music drops out at {quiet[:5]} s"

# The jump: the loudest 50 ms of the run stands well above the music's loudest moment elsewhere
# (its drum hits), and lies near the jump's frame; with effects off nothing stands out that way.
# The jump peaks at about 2.5 times the music, the music alone at about 1.2 times its loudest
# elsewhere. The frame's time is estimated from the log (frames are slower while the map loads),
# so the peak is looked for over the whole run and only its place is held to the estimate.
STANDS_OUT = 1.7
NEAR_SECONDS = 2.5
span = range(start, at(t_stop))
peak = max(span, key=lambda i: rms[i])
near = rms[peak]
loud = max(rms[i] for i in span if abs(i - peak) / 20 > 1.2)
t_peak = peak / 20
print(f"{wav}: music {(at(t_stop) - start) / 20:.1f} s, its loudest {loud:.3f}; the run's peak {near:.3f} at {t_peak:.2f} s, the jump's frame at about {t_jump:.2f} s")
if expect_jump:
    assert near > STANDS_OUT * loud, f"{wav}: no jump sound stands out ({near:.3f} against music {loud:.3f})"
    assert abs(t_peak - t_jump) < NEAR_SECONDS, f"{wav}: the loudest sound at {t_peak:.2f} s is far from the jump at about {t_jump:.2f} s"
else:
    assert near < STANDS_OUT * loud, f"{wav}: a sound stands out at {t_peak:.2f} s with effects off ({near:.3f} against music {loud:.3f})"
