"""Walks the game in its window with the mouse and the keys only, and saves one screenshot of every screen.

Run through tools/screens-walk.sh, which starts the virtual screen and the game. The walk reads the game's own
analytics file to know where the game is (an episode started, an ad shown, a level done), and looks at the
window's picture, taken from the X server, for the answer cards and for pages that changed; it presses and clicks
with xdotool as a player would. The pictures come from the X server rather than the game's F12, so no
"screenshot saved" toast lies over the next one.
"""
import json
import os
import struct
import subprocess
import sys
import time
import zlib

DATA = OUT = EVENTS = ''
_number = 0
_seen = 0
_ad_open = False
_window = None


def window():
    global _window
    if _window is None:
        out = subprocess.run(['xdotool', 'search', '--name', '^Nightreel$'], capture_output=True, text=True).stdout.split()
        _window = out[0] if out else None
    return _window


def key(name, wait=0.3):
    subprocess.run(['xdotool', 'windowfocus', '--sync', window()], check=False)
    subprocess.run(['xdotool', 'key', '--window', window(), name], check=True)
    time.sleep(wait)


def click(x, y, wait=0.3):
    subprocess.run(['xdotool', 'mousemove', '--window', window(), str(x), str(y), 'sleep', '0.1',
                    'mousedown', '1', 'sleep', '0.08', 'mouseup', '1'], check=True)
    time.sleep(wait)


def move(x, y):
    subprocess.run(['xdotool', 'mousemove', '--window', window(), str(x), str(y)], check=True)


def window_size():
    out = subprocess.run(['xdotool', 'getwindowgeometry', window()], capture_output=True, text=True).stdout
    w, h = out.split('Geometry:')[1].split()[0].split('x')
    return int(w), int(h)


class Picture:
    """The window's picture as the X server holds it (xwd's 32-bit TrueColor pixmap)."""

    def __init__(self, data):
        header = struct.unpack('>25I', data[:100])
        size, self.width, self.height, self.order, self.stride, colours = header[0], header[4], header[5], header[7], header[12], header[19]
        self.pixels = data[size + colours * 12:]

    def pixel(self, x, y):
        """The colour at (x, y) of the 540x960 layout; a bigger window is taken as that layout scaled up."""
        px, py = int(x * self.width / 540), int(y * self.height / 960)
        i = py * self.stride + px * 4
        b, g, r = self.pixels[i], self.pixels[i + 1], self.pixels[i + 2]
        return (r, g, b) if self.order == 0 else (self.pixels[i + 1], self.pixels[i + 2], self.pixels[i + 3])

    def differs(self, other, step=4):
        """Whether more than a few points of a fine grid changed colour: another page or a popup, even one that only
        swaps a title, but not a twinkling star or a slow glow."""
        changed = 0
        for y in range(20, 880, step):
            for x in range(10, 530, step):
                a, b = self.pixel(x, y), other.pixel(x, y)
                if abs(a[0] - b[0]) + abs(a[1] - b[1]) + abs(a[2] - b[2]) > 60:
                    changed += 1
                    if changed > 40:
                        return True
        return False

    def save(self, path):
        rows = bytearray()
        for y in range(self.height):
            line = self.pixels[y * self.stride:y * self.stride + self.width * 4]
            rgb = bytearray(self.width * 3)
            rgb[0::3], rgb[1::3], rgb[2::3] = line[2::4], line[1::4], line[0::4]
            rows += b'\0' + rgb

        def chunk(kind, body):
            return struct.pack('>I', len(body)) + kind + body + struct.pack('>I', zlib.crc32(kind + body) & 0xffffffff)
        head = struct.pack('>IIBBBBB', self.width, self.height, 8, 2, 0, 0, 0)
        with open(path, 'wb') as f:
            f.write(b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', head) + chunk(b'IDAT', zlib.compress(bytes(rows), 9)) + chunk(b'IEND', b''))


def capture():
    data = subprocess.run(['xwd', '-silent', '-id', window()], capture_output=True, check=True).stdout
    return Picture(data)


def shot(name):
    """A screenshot for the page, numbered in walk order."""
    global _number
    _number += 1
    path = os.path.join(OUT, f'{_number:02d}-{name}.png')
    picture = capture()
    picture.save(path)
    print('screen', os.path.basename(path), flush=True)
    return picture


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


def settle(before=None, timeout=8):
    """Waits for the picture to change from before (when given) and then to hold still, so a slide has ended."""
    end = time.time() + timeout
    last = capture()
    if before is not None:
        while not last.differs(before) and time.time() < end:
            time.sleep(0.2)
            last = capture()
        if not last.differs(before):
            raise TimeoutError('the screen did not change')
    while time.time() < end:
        time.sleep(0.35)
        now = capture()
        if not now.differs(last):
            return now
        last = now
    return last


def press(action, timeout=8):
    """Does action (a click or a key) and waits until the screen has changed and settled."""
    before = capture()
    action()
    return settle(before, timeout)


BANNER_SHIFT = 75  # the cards stack above the bottom banner while it shows


def wait_cards(timeout=90):
    """Waits for the answer cards, known by the cyan left edges of the two lowest cards; returns how far up the
    banner (its orange badge in the bottom-left corner) pushes them."""
    def cyan(c):
        return c[0] < 150 and c[1] > 150 and c[2] > 150
    end = time.time() + timeout
    while time.time() < end:
        picture = capture()
        r, g, b = picture.pixel(22, 912)
        shift = BANNER_SHIFT if r > 220 and 130 < g < 200 and b < 90 else 0
        rows = [y - shift for y in (730, 865)]
        if all(any(cyan(picture.pixel(x, y)) for x in range(63, 77)) for y in rows):
            time.sleep(0.8)
            return shift
        time.sleep(0.4)
    raise TimeoutError('no answer cards')


def wait_picture(probes, timeout=90):
    """Waits until every (x, y, test) of probes holds on the picture."""
    end = time.time() + timeout
    while time.time() < end:
        picture = capture()
        if all(test(*picture.pixel(x, y)) for x, y, test in probes):
            return
        time.sleep(0.4)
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
    shift = wait_cards()
    click(270, {3: [590, 730, 865], 2: [730, 865]}[cards][n - 1] - shift)


# The main screen and the pages, in the 540x960 layout (half the game's 1080x1920 canvas).
BOOK_BUTTON, MAP_BUTTON, GEAR = (165, 845), (347, 845), (495, 50)
SHORTCUT = (270, 752)  # the countdown's rewarded video
BACK = (45, 42)  # every page's back arrow in its top bar
LEVEL_ONE_ICON, DOWNLOAD = (187, 720), (172, 635)
HOME, PAUSE = (38, 28), (502, 28)
BOOK_LEFT, BOOK_RIGHT = (45, 460), (495, 460)


def settings_row(n):
    """The centre of the n-th row of the settings page, counted from 1 at the top; rows are 76 pixels apart."""
    return 270, 71 + 76 * n


MUSIC, SOUND, COMFORT, INTRO, RATE, SHARE, PRIVACY, RESET = (settings_row(n) for n in range(1, 9))


def first_start():
    # The intro film, which a first showing cannot skip, then the consent over the menu.
    time.sleep(5)
    shot('intro-film')
    time.sleep(8)
    shot('intro-film-book')
    wait_event('Promo_Video', 'Finished', timeout=90)
    settle(timeout=4)
    shot('consent')
    press(lambda: key('Return'))
    shot('main-screen')


def level_one():
    press(lambda: click(*MAP_BUTTON))
    shot('map')
    press(lambda: click(*LEVEL_ONE_ICON))
    shot('download')
    click(*DOWNLOAD, wait=0.5)
    shot('download-progress')
    wait_event('Scene_Start', '1', param='Number', timeout=120)
    time.sleep(3)
    shot('level-one-film')

    # Episode one by key 2; at episode two key 2 fails, the fail screen's video revives, and the mouse answers.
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
    press(lambda: click(82, 537))
    move(250, 650)
    # The task's plate goes a second after the pointer moves off; the page shows the picture as the child searches it.
    time.sleep(2)
    shot('artefact-search')
    click(420, 782)
    wait_event('Artefact_Win_Scene', 'Shown')
    time.sleep(1.5)
    shot('artefact-found')
    key('Return')
    try:
        wait_event('Artefact_Win_Scene', 'Closed', timeout=4)
    except TimeoutError:
        print('Enter left the artefact popup open; its button closes it', flush=True)
        click(270, 707)
        wait_event('Artefact_Win_Scene', 'Closed', timeout=10)

    # Episode three by key 3, the bonus answer, which a rewarded video opens; in episode four Escape pauses, H shows the history, and the home button asks
    # whether to leave, which Escape answers by staying.
    answer_with_key(3)
    wait_event('Ads_Shown', 'Shown', timeout=15)
    close_ad(after=5.5)
    wait_event('Scene_Start', '4', param='Number')
    time.sleep(3)
    press(lambda: key('Escape'))
    shot('pause')
    press(lambda: key('h'))
    shot('history')
    press(lambda: key('Escape'))
    press(lambda: key('Escape'))
    press(lambda: click(*HOME))
    shot('leave-question')
    press(lambda: key('Escape'))
    answer_with_key(1)
    answer_with_mouse(2)
    answer_with_key(2)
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
    click(*SHORTCUT)
    wait_event('Ads_Shown', 'Shown')
    close_ad(after=5.5)
    time.sleep(2)
    shot('countdown-shortened')


def back(name):
    """Escape from a page back to the main screen, closing the interstitial a page's back may bring."""
    key('Escape')
    time.sleep(1.5)
    close_ad(after=3)
    settle(timeout=4)
    print('back from', name, flush=True)


def map_and_book():
    press(lambda: click(*MAP_BUTTON))
    shot('map-after-the-win')
    back('the map')

    # The book opens on level one's page; Right, the mouse's right arrow, then back with the left arrow and Left.
    press(lambda: click(*BOOK_BUTTON))
    page_one = shot('book')
    press(lambda: key('Right'))
    shot('book-covered-page')
    press(lambda: click(*BOOK_RIGHT))
    press(lambda: click(*BOOK_LEFT))
    if press(lambda: key('Left')).differs(page_one):
        raise RuntimeError('Right, the right arrow, the left arrow and Left did not lead back to the first page')
    back('the book')


def settings():
    press(lambda: click(*GEAR))
    shot('settings')
    press(lambda: click(*MUSIC))
    press(lambda: click(*SOUND))
    shot('settings-music-and-sound-off')
    press(lambda: click(*MUSIC))
    press(lambda: click(*SOUND))

    press(lambda: click(*COMFORT))
    shot('comfort')
    press(lambda: key('Escape'))

    # The intro again, this time with its skip button, which Escape presses.
    click(*INTRO)
    wait_event('Promo_Video', 'Shown', timeout=10)
    time.sleep(3)
    shot('intro-replay')
    key('Escape')
    wait_event('Promo_Video', 'Skipped', timeout=10)
    settle(timeout=4)

    press(lambda: click(*RATE))
    shot('rate')
    press(lambda: key('Escape'))
    click(*SHARE, wait=1)
    shot('share')
    time.sleep(4)
    press(lambda: click(*PRIVACY))
    shot('privacy')
    press(lambda: key('Escape'))
    press(lambda: click(*RESET))
    shot('reset-question')
    press(lambda: key('Escape'))
    back('the settings')


def full_screen():
    before = window_size()
    key('F11', wait=2.5)
    if window_size() == before:
        raise RuntimeError('F11 did not change the window')
    shot('full-screen')
    key('F11', wait=2.5)
    if window_size() != before:
        raise RuntimeError(f'F11 again left the window at {window_size()}, not {before}')


def main():
    global DATA, OUT, EVENTS
    DATA, OUT = sys.argv[1], sys.argv[2]
    EVENTS = os.path.join(DATA, 'Analytics', 'events.jsonl')
    os.makedirs(OUT, exist_ok=True)
    for _ in range(80):
        if window():
            break
        time.sleep(0.5)
    try:
        first_start()
        level_one()
        map_and_book()
        settings()
        full_screen()
    except Exception:
        # The picture where the walk stopped, to see what the game showed instead.
        if window():
            capture().save(os.path.join(OUT, 'walk-stopped.png'))
        raise
    print('walk done', flush=True)


if __name__ == '__main__':
    main()
