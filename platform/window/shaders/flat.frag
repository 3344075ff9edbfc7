#version 330
// Untextured 2D shapes: the vertex colour as it came.
in vec4 fragColor;
out vec4 finalColor;
void main() { finalColor = fragColor; }
