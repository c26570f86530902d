global using Kestrafin.Common;
global using Kestrafin.Common.Managers;
global using Kestrafin.Common.Diagnostics;
global using Kestrafin.Common.Timing;
global using Kestrafin.Contracts.Rooms;
global using Kestrafin.Contracts.Rules;
global using Kestrafin.Contracts.Tables;
global using OnCompleted = Tarvix.Core.MultiplayerDelegates.OnCompleted;
