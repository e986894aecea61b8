// The template framework's name for the engine's parameterless event list; it adds nothing of its own.
global using CustomEvents = CargoHaul.Engine.SceneModel.EventList;
