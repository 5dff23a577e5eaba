using System.Runtime.CompilerServices;

// The renderer's conversions and mesh generators are checked headless by the desktop tests.
[assembly: InternalsVisibleTo("Nodeguard.Desktop.Tests")]
