global using Xunit;
// Orleans, pulled in with the server, brings its own ErrorCode; these tests always mean the protocol's.
global using ErrorCode = Tokaru.Protocol.ErrorCode;
