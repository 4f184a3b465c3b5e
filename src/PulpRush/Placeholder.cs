namespace PulpRush;
