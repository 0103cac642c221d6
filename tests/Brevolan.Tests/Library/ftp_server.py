"""A real FTP server for the library's tests, on 127.0.0.1 and a free port.

It serves one folder to one account (read-only) and prints "PORT <n>" once it listens. Two
hostile modes of our own sit on top of pyftpdlib:
  --mode traversal  the directory listing adds names that would lead outside a folder
  --mode stall      the server accepts connections and never greets them
"""
import argparse
import sys

from pyftpdlib.authorizers import DummyAuthorizer
from pyftpdlib.handlers import FTPHandler
from pyftpdlib.servers import FTPServer

# The client library already trims some of these to their last part; the first two reach the app as they stand.
HOSTILE_NAMES = ["sub/inner.brv", "..\\back.brv", "../escape.brv", "/rooted.brv", "bell\x07.brv", "..", "."]


class TraversalHandler(FTPHandler):
    """Lists the real files first, then the hostile names, as if they were files."""

    def _hostile_lines(self, mlsx):
        for name in HOSTILE_NAMES:
            if mlsx:
                yield ("type=file;size=12;modify=20260101120000; %s\r\n" % name).encode("utf-8", "surrogateescape")
            else:
                yield ("-rw-r--r--   1 owner    group          12 Jan 01 12:00 %s\r\n" % name).encode("utf-8", "surrogateescape")

    def _push_listing(self, path, mlsx, cmd):
        listing = self.run_as_current_user(self.fs.listdir, path)
        if mlsx:
            real = self.fs.format_mlsx(path, listing, self.authorizer.get_perms(self.username), self._current_facts)
        else:
            real = self.fs.format_list(path, listing)
        data = b"".join(list(real) + list(self._hostile_lines(mlsx)))
        self.push_dtp_data(data, isproducer=False, cmd=cmd)
        return path

    def ftp_MLSD(self, path):
        return self._push_listing(path, True, "MLSD")

    def ftp_LIST(self, path):
        return self._push_listing(path, False, "LIST")


class StallHandler(FTPHandler):
    """Takes the connection and says nothing."""

    def handle(self):
        pass


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--root", required=True)
    parser.add_argument("--user", required=True)
    parser.add_argument("--password", required=True)
    parser.add_argument("--mode", default="normal", choices=["normal", "traversal", "stall"])
    args = parser.parse_args()

    handler = {"normal": FTPHandler, "traversal": TraversalHandler, "stall": StallHandler}[args.mode]
    authorizer = DummyAuthorizer()
    authorizer.add_user(args.user, args.password, args.root, perm="elr")
    handler.authorizer = authorizer
    handler.banner = "brevolan test server"

    server = FTPServer(("127.0.0.1", 0), handler)
    server.max_cons = 256
    print("PORT %d" % server.socket.getsockname()[1], flush=True)
    server.serve_forever(handle_exit=True)


if __name__ == "__main__":
    import logging
    logging.basicConfig(level=logging.WARNING, stream=sys.stderr)
    main()
