// Orleans brings its own ErrorCode into every file; the server always means the protocol's.
global using ErrorCode = Tokaru.Protocol.ErrorCode;
