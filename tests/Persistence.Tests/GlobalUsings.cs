global using Tumbletown.Game;
global using Tumbletown.Testing;
