global using Kestrafin.Contracts.Rooms;
global using Tarvix.Core;
global using Tarvix.LogManager;
global using static Tarvix.Core.MultiplayerDelegates;
