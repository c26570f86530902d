global using Kestrafin.Common;
global using Kestrafin.Common.Diagnostics;
global using Kestrafin.Common.Managers;
global using Kestrafin.Common.Popups;
global using Kestrafin.Common.Timing;
global using Kestrafin.Engine;
global using Map = System.Collections.Generic.Dictionary<string, object?>;
