using Tokaru.Net.Tests.Support;

[assembly: AssemblyFixture(typeof(SharedServer))]
