"""Walks the game in its window with the mouse and the keys only, and saves one screenshot of every screen.

Run through tools/screens-walk.sh, which starts the virtual screen and the game. The walk reads the game's own
analytics file to know where the game is (an episode started, an ad shown, a level done), and looks at the
picture for the answer cards; it presses and clicks with xdotool as a player would.
"""
import json
import os
import shutil
import struct
import subprocess
import sys
import time
import zlib

DATA, OUT, SCRATCH = sys.argv[1], sys.argv[2], sys.argv[3]
EVENTS = os.path.join(DATA, 'Analytics', 'events.jsonl')
SHOTS = os.path.join(DATA, 'Screenshots')
TOAST_SECONDS = 4.5  # the "screenshot saved" toast stays this long; the next picture waits it out
_number = 0
_last_shot = 0.0
_seen = 0
_ad_open = False


def window():
    out = subprocess.run(['xdotool', 'search', '--name', '^Nightreel$'], capture_output=True, text=True).stdout.split()
    return out[0] if out else None


def key(name):
    subprocess.run(['xdotool', 'key', '--window', window(), name], check=True)
    time.sleep(0.3)


def click(x, y):
    subprocess.run(['xdotool', 'mousemove', '--window', window(), str(x), str(y), 'sleep', '0.1',
                    'mousedown', '1', 'sleep', '0.08', 'mouseup', '1'], check=True)
    time.sleep(0.3)


def move(x, y):
    subprocess.run(['xdotool', 'mousemove', '--window', window(), str(x), str(y)], check=True)


def _grab(target):
    """Presses F12 and moves the picture the game saved to target."""
    global _last_shot
    before = set(os.listdir(SHOTS)) if os.path.isdir(SHOTS) else set()
    subprocess.run(['xdotool', 'key', '--window', window(), 'F12'], check=True)
    for _ in range(50):
        time.sleep(0.1)
        now = set(os.listdir(SHOTS)) if os.path.isdir(SHOTS) else set()
        new = sorted(now - before)
        if new:
            time.sleep(0.2)
            shutil.move(os.path.join(SHOTS, new[-1]), target)
            _last_shot = time.time()
            return target
    raise RuntimeError('the game saved no screenshot')


def shot(name):
    """A screenshot for the page, numbered in walk order, taken once the last one's toast has gone."""
    global _number
    wait = _last_shot + TOAST_SECONDS - time.time()
    if wait > 0:
        time.sleep(wait)
    _number += 1
    path = _grab(os.path.join(OUT, f'{_number:02d}-{name}.png'))
    print('screen', os.path.basename(path), flush=True)


def events():
    """The analytics events written since the last call."""
    global _seen, _ad_open
    if not os.path.exists(EVENTS):
        return []
    lines = open(EVENTS, encoding='utf-8').read().splitlines()
    new = [json.loads(line) for line in lines[_seen:] if line.strip()]
    _seen = len(lines)
    for e in new:
        if e['name'] == 'Ads_Shown' and state(e) in ('Shown', 'Finished'):
            _ad_open = state(e) == 'Shown'
    return new


def ad_open():
    """Whether a full-screen ad is on screen, by the game's own Shown and Finished events."""
    events()
    return _ad_open


def state(event, name='State'):
    return next((p['value'] for p in event.get('params', []) if p['name'] == name), None)


def wait_event(name, value=None, param='State', timeout=120):
    end = time.time() + timeout
    while time.time() < end:
        for e in events():
            if e['name'] == name and (value is None or state(e, param) == value):
                return e
        time.sleep(0.2)
    raise TimeoutError(f'no {name} {value or ""} in {timeout} s')


def close_ad(after=4.2):
    """Closes a full-screen ad with Escape once its close button is there; nothing when none is on screen."""
    if not ad_open():
        return
    time.sleep(after)
    for _ in range(10):
        key('Escape')
        end = time.time() + 1.5
        while time.time() < end:
            if not ad_open():
                return
            time.sleep(0.2)
    raise TimeoutError('the ad did not close')


def pixel(path, x, y):
    """The colour at (x, y) of a 540x960 picture saved by the game (8-bit RGB or RGBA PNG)."""
    data = open(path, 'rb').read()
    i, idat, width, height, kind = 8, b'', 0, 0, 6
    while i < len(data):
        n, t = struct.unpack('>I4s', data[i:i + 8])
        body = data[i + 8:i + 8 + n]
        i += 12 + n
        if t == b'IHDR':
            width, height, _, kind = struct.unpack('>IIBB', body[:10])
        elif t == b'IDAT':
            idat += body
    bpp = 4 if kind == 6 else 3
    raw, stride = zlib.decompress(idat), width * bpp
    row_y = int(y * height / 960)
    prev = bytearray(stride)
    for r in range(row_y + 1):
        start = r * (stride + 1)
        f, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for k in range(stride):
            a = line[k - bpp] if k >= bpp else 0
            b = prev[k]
            c = prev[k - bpp] if k >= bpp else 0
            if f == 1:
                line[k] = (line[k] + a) & 255
            elif f == 2:
                line[k] = (line[k] + b) & 255
            elif f == 3:
                line[k] = (line[k] + ((a + b) >> 1)) & 255
            elif f == 4:
                pa, pb, pc = abs(b - c), abs(a - c), abs(a + b - 2 * c)
                line[k] = (line[k] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        prev = line
    sx = int(x * width / 540) * bpp
    return tuple(prev[sx:sx + 3])


def wait_cards(timeout=90):
    """Waits for the answer cards: their gold icons or cyan edges at the left of the middle card's row."""
    end = time.time() + timeout
    while time.time() < end:
        probe = _grab(os.path.join(SCRATCH, 'probe.png'))
        colours = [pixel(probe, x, 730) for x in range(60, 100, 4)]
        if sum((r > 200 and 140 < g < 215 and b < 150) or (r < 140 and g > 150 and b > 150) for r, g, b in colours) >= 2:
            time.sleep(0.8)
            return
        time.sleep(0.8)
    raise TimeoutError('no answer cards')


def wait_picture(probes, timeout=90):
    """Waits until every (x, y, test) of probes holds on the picture, looked at about once a second."""
    end = time.time() + timeout
    while time.time() < end:
        probe = _grab(os.path.join(SCRATCH, 'probe.png'))
        if all(test(*pixel(probe, x, y)) for x, y, test in probes):
            return
        time.sleep(0.8)
    raise TimeoutError('the screen did not come')


def _moss(r, g, b):
    return g > 140 and g - r > 50 and g - b > 30


def wait_fail_screen():
    """The fail screen comes after the failing answer's own scene: its green main button across the middle."""
    wait_picture([(100, 565, _moss), (440, 565, _moss)])


def answer_with_key(n):
    wait_cards()
    key(str(n))


def answer_with_mouse(n, cards=3):
    wait_cards()
    click(270, {3: [590, 730, 865], 2: [730, 865]}[cards][n - 1])


def main():
    os.makedirs(OUT, exist_ok=True)
    os.makedirs(SCRATCH, exist_ok=True)
    for _ in range(80):
        if window():
            break
        time.sleep(0.5)
    # A first start: the intro film, which a first showing cannot skip, then the consent over the menu.
    time.sleep(5)
    shot('intro-film')
    time.sleep(8)
    shot('intro-film-book')
    wait_event('Promo_Video', 'Finished', timeout=90)
    time.sleep(2)
    shot('consent')
    key('Return')
    time.sleep(2.5)
    shot('main-screen')

    # The map, level one's icon and its download.
    click(270, 845)
    time.sleep(2.5)
    shot('map')
    click(187, 720)
    time.sleep(1.5)
    shot('download')
    click(172, 635)
    wait_event('Scene_Start', '1', param='Number', timeout=120)
    time.sleep(3)
    shot('level-one-film')

    # Level one: a safe answer by key, a failing one, the fail screen and a revive for a video.
    answer_with_key(2)
    wait_event('Scene_Start', '2', param='Number')
    wait_cards()
    shot('decision')
    key('2')
    wait_event('Scene_Finished', 'Failed')
    wait_fail_screen()
    shot('fail-screen')
    click(270, 640)
    wait_event('Ads_Shown', 'Shown')
    time.sleep(1.5)
    shot('rewarded-video')
    close_ad(after=4.5)
    answer_with_mouse(1)

    # The block's interstitial (left out by the game straight after a rewarded video), then the artefact in the
    # film, its search and the find.
    wait_event('Scene_Start', '3', param='Number')
    time.sleep(1)
    if ad_open():
        shot('interstitial')
        close_ad(after=0)
    time.sleep(1.5)
    shot('artefact-in-the-film')
    click(82, 537)
    time.sleep(1.5)
    move(250, 650)
    shot('artefact-search')
    click(420, 782)
    wait_event('Artefact_Win_Scene', 'Shown')
    time.sleep(1.5)
    shot('artefact-found')
    key('Return')

    # On to the end: Escape asks whether to leave, and the rest of the answers by key and mouse.
    answer_with_key(2)
    wait_event('Scene_Start', '4', param='Number')
    time.sleep(3)
    key('Escape')
    time.sleep(1)
    shot('leave-question')
    key('Escape')
    answer_with_key(1)
    answer_with_mouse(2)
    answer_with_key(2, )
    wait_event('Episode_Done')
    time.sleep(1.5)
    shot('win-screen')
    key('Return')
    time.sleep(2)
    if ad_open():
        shot('interstitial-after-the-win')
        close_ad(after=0)
    time.sleep(2.5)
    shot('countdown')

    # The countdown shortened by a rewarded video.
    click(270, 787)
    wait_event('Ads_Shown', 'Shown')
    close_ad(after=5.5)
    time.sleep(2)
    shot('countdown-shortened')

    # The book with level one's page, its arrows, and back with Escape.
    click(87, 845)
    time.sleep(2)
    shot('book')
    key('Right')
    time.sleep(1)
    shot('book-covered-page')
    key('Escape')
    time.sleep(1.5)
    close_ad(after=3)

    # The settings, the comfort page where there is one, and the reset question.
    click(495, 50)
    time.sleep(2)
    shot('settings')
    comfort = os.environ.get('COMFORT_ROW_Y')
    if comfort:
        click(270, int(comfort))
        time.sleep(2)
        shot('comfort')
        key('Escape')
        time.sleep(1.5)
    click(270, int(os.environ.get('RESET_ROW_Y', '686')))
    time.sleep(1.5)
    shot('reset-question')
    key('Escape')
    time.sleep(1)
    key('Escape')
    time.sleep(2)
    print('walk done', flush=True)


if __name__ == '__main__':
    main()
