global using Match.Testing;
