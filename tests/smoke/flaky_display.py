"""An X display that lets its first N connections through to a real server and closes the
rest as soon as they connect: the game's own check of the display passes, then the window
library's connection fails, as on an X server that is still starting up.
Usage: flaky_display.py LISTEN_NUMBER SERVER_NUMBER N"""
import socket, os, sys, threading
listen, target, n = sys.argv[1], sys.argv[2], int(sys.argv[3])
p = "/tmp/.X11-unix/X%s" % listen
try: os.unlink(p)
except FileNotFoundError: pass
s = socket.socket(socket.AF_UNIX); s.bind(p); s.listen(8)
import signal
def stop(*_):
    try: os.unlink(p)
    finally: os._exit(0)
signal.signal(signal.SIGTERM, stop)
def pipe(a, b):
    try:
        while True:
            d = a.recv(65536)
            if not d: break
            b.sendall(d)
    except OSError: pass
    finally:
        for x in (a, b):
            try: x.shutdown(socket.SHUT_RDWR)
            except OSError: pass
count = 0
while True:
    c, _ = s.accept(); count += 1
    if count > n: c.close(); continue
    u = socket.socket(socket.AF_UNIX); u.connect("/tmp/.X11-unix/X%s" % target)
    threading.Thread(target=pipe, args=(c, u), daemon=True).start()
    threading.Thread(target=pipe, args=(u, c), daemon=True).start()
