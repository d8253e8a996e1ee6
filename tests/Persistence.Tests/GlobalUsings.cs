global using Tumbletown.Game;
